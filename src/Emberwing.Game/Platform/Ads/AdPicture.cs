using System.Globalization;
using Emberwing.Engine.Rendering;
using StbImageSharp;

namespace Emberwing.Game.Platform.Ads;

/// <summary>
/// Turns the bytes of a downloaded ad picture into a picture the engine draws. Only PNG and JPEG are taken,
/// within a size in bytes and in pixels; anything else (too big, damaged, not a picture) is refused with the
/// reason, and the dialog goes on without it.
/// </summary>
public static class AdPicture
{
    public const int MaxBytes = 4 * 1024 * 1024;
    public const int MaxSide = 2048;
    /// <summary>The one runtime picture the cross-promotion shows; a new ad's picture replaces the last.</summary>
    public const string SpriteName = "OrrinAd/Picture";

    /// <summary>The picture as a sprite, or null with <paramref name="error"/> saying why not.</summary>
    public static Sprite? ToSprite(byte[] bytes, out string error)
    {
        if (!TryDecode(bytes, out int width, out int height, out var rgba, out error)) return null;
        return RuntimeTextures.Add(SpriteName, width, height, rgba);
    }

    public static bool TryDecode(byte[] bytes, out int width, out int height, out byte[] rgba, out string error)
    {
        width = height = 0;
        rgba = Array.Empty<byte>();
        if (bytes.Length > MaxBytes)
        {
            error = $"the picture is {bytes.Length.ToString(CultureInfo.InvariantCulture)} bytes, over the limit of {MaxBytes.ToString(CultureInfo.InvariantCulture)}";
            return false;
        }
        if (!ImageFormat.IsPngOrJpeg(bytes))
        {
            error = "the answer is no PNG or JPEG picture";
            return false;
        }
        ImageInfo? info;
        try { info = ImageInfo.FromStream(new MemoryStream(bytes, writable: false)); }
        catch (Exception ex) when (ex is InvalidOperationException or IOException or ArgumentException or IndexOutOfRangeException)
        {
            info = null;
        }
        if (info is not { } header || header.Width <= 0 || header.Height <= 0)
        {
            error = "the picture is damaged";
            return false;
        }
        // Refused before decoding: a small file may claim a huge picture.
        if (header.Width > MaxSide || header.Height > MaxSide)
        {
            error = $"the picture is {header.Width.ToString(CultureInfo.InvariantCulture)} x {header.Height.ToString(CultureInfo.InvariantCulture)} pixels, over the limit of {MaxSide.ToString(CultureInfo.InvariantCulture)}";
            return false;
        }
        try
        {
            var image = ImageResult.FromMemory(bytes, ColorComponents.RedGreenBlueAlpha);
            if (image?.Data == null || image.Data.Length != image.Width * image.Height * 4)
            {
                error = "the picture is damaged";
                return false;
            }
            (width, height, rgba) = (image.Width, image.Height, image.Data);
        }
        catch (Exception ex) when (ex is InvalidOperationException or IOException or ArgumentException or IndexOutOfRangeException or OverflowException)
        {
            error = "the picture is damaged: " + ex.Message;
            return false;
        }
        error = "";
        return true;
    }
}
