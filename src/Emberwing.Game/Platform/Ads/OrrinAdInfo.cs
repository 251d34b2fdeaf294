using System.Globalization;
using Emberwing.Engine;
using Emberwing.Engine.Rendering;
using Emberwing.Engine.Web;
using Emberwing.Game.Json;

namespace Emberwing.Game.Platform.Ads;

/// <summary>What the cross-promotion advertises.</summary>
public enum OrrinAdType
{
    /// <summary>The advertised app is to be installed.</summary>
    Install = 1,
    /// <summary>The advertised page is to be viewed.</summary>
    View = 2,
}

/// <summary>One cross-promotion ad as the publisher's service describes it, with its picture and QR code.</summary>
public sealed class OrrinAdInfo
{
    public const string ImageFolder = "ADImages";

    private bool _loading;
    private Action? _waiting;

    public int ID;
    public OrrinAdType ADType;
    /// <summary>The advertised address; also what the QR code holds.</summary>
    public string ADUrl = "";
    /// <summary>Address of the ad picture.</summary>
    public string ImageUrl = "";
    /// <summary>The player already claimed this ad's reward.</summary>
    public bool IsRewarded;
    /// <summary>The picture as downloaded (an encoded image file), once loaded and decoded.</summary>
    public byte[]? ADTexture;
    /// <summary>The decoded picture, drawn by the dialog.</summary>
    public Sprite? ADSprite;
    /// <summary>The QR code of <see cref="ADUrl"/>, made when the picture load ends (whether or not a picture came).</summary>
    public QrMatrix? QRCodeTexture;
    /// <summary>Base of the picture's cache file: "{data folder}/ADImages/{ID}"; null without a data folder.</summary>
    public string? texturePath;

    public OrrinAdInfo() { }

    /// <summary>Reads a fetch answer's "data": "id", "type", "url" and "img" must be there; "rewarded" defaults to false.</summary>
    public OrrinAdInfo(JToken data)
    {
        ArgumentNullException.ThrowIfNull(data);
        ID = data["id"].AsInt();
        int type = data["type"].AsInt();
        if (!Enum.IsDefined(typeof(OrrinAdType), type))
            throw new JsonException("unknown ad type " + type.ToString(CultureInfo.InvariantCulture));
        ADType = (OrrinAdType)type;
        ADUrl = data["url"].AsString();
        ImageUrl = data["img"].AsString();
        IsRewarded = data["rewarded"].OptBool(false);
        var root = OrrinAds.PersistentDataPath;
        texturePath = string.IsNullOrEmpty(root)
            ? null
            : Path.Combine(root, ImageFolder, ID.ToString(CultureInfo.InvariantCulture));
    }

    public bool IsTextureLoaded => ADTexture != null;

    /// <summary>The cache file of the picture: the texture path followed by a stable hash of its address.</summary>
    public string? CacheFile => texturePath == null ? null : texturePath + UrlHash(ImageUrl).ToString(CultureInfo.InvariantCulture);

    public JObject ToJson()
    {
        var o = new JObject();
        o["id"] = new JInt(ID);
        o["type"] = new JInt((int)ADType);
        o["url"] = new JString(ADUrl);
        o["img"] = new JString(ImageUrl);
        o["rewarded"] = new JBool(IsRewarded);
        return o;
    }

    public override string ToString() => ToJson().ToString();

    /// <summary>
    /// Loads the picture from its cache file, else downloads it (and caches it), then makes the QR code.
    /// <paramref name="onDone"/> runs in every case, failure included; a second call while loading waits for the first.
    /// </summary>
    public void LoadADTextureAysnc(Action? onDone)
    {
        if (IsTextureLoaded || string.IsNullOrEmpty(ImageUrl))
        {
            QRCodeTexture ??= QrMatrix.Encode(ADUrl);
            onDone?.Invoke();
            return;
        }
        _waiting += onDone;
        if (_loading) return;
        _loading = true;

        var file = CacheFile;
        if (file != null && File.Exists(file))
        {
            byte[]? bytes = null;
            try { bytes = File.ReadAllBytes(file); }
            catch (Exception ex) when (ex is IOException or UnauthorizedAccessException) { Log.Error("Download Texture Fail! Error:" + ex.Message); }
            if (bytes != null) Loaded(bytes, null);
            else Finish();
            return;
        }
        WebRequests.GetBytes(ImageUrl, response =>
        {
            if (response.Ok)
            {
                Loaded(response.Bytes, file);
                return;
            }
            Log.Error("Download Texture Fail! Error:" + response.Error);
            Finish();
        }, OrrinAds.TimeoutSeconds);
    }

    /// <summary>Decodes the picture; one that is refused is logged, not cached, and leaves the picture empty.</summary>
    private void Loaded(byte[] bytes, string? cacheTo)
    {
        var sprite = AdPicture.ToSprite(bytes, out var error);
        if (sprite == null)
        {
            Log.Error("Download Texture Fail! Error:" + error);
            Finish();
            return;
        }
        ADTexture = bytes;
        ADSprite = sprite;
        if (cacheTo != null)
        {
            try
            {
                Directory.CreateDirectory(Path.GetDirectoryName(cacheTo)!);
                File.WriteAllBytes(cacheTo, bytes);
            }
            catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
            {
                Log.Error(ex, "caching the ad picture");
            }
        }
        Finish();
    }

    private void Finish()
    {
        _loading = false;
        // The code needs only the address: without it a lost picture would leave the player nothing to scan.
        QRCodeTexture ??= QrMatrix.Encode(ADUrl);
        var waiting = _waiting;
        _waiting = null;
        try { waiting?.Invoke(); }
        catch (Exception ex) { Log.Error(ex, "ad picture loaded"); }
    }

    /// <summary>FNV-1a over the address's UTF-16 code units: the same number on every run and machine.</summary>
    public static uint UrlHash(string? url)
    {
        uint h = 2166136261;
        foreach (char ch in url ?? "")
        {
            h = (h ^ (byte)ch) * 16777619;
            h = (h ^ (byte)(ch >> 8)) * 16777619;
        }
        return h;
    }
}
