using System.Numerics;
using System.Text;

namespace Emberwing.Tests.Audio;

/// <summary>What can be told of a clip without hearing it: levels as fractions of full scale.</summary>
public static class ClipMeasure
{
    public const int Rate = 44100;

    public static double Peak(short[] s)
    {
        int max = 0;
        foreach (var x in s) max = Math.Max(max, Math.Abs((int)x));
        return max / 32767.0;
    }

    public static double Rms(ReadOnlySpan<short> s)
    {
        if (s.Length == 0) return 0;
        double sum = 0;
        foreach (var x in s) sum += (double)x * x;
        return Math.Sqrt(sum / s.Length) / 32767.0;
    }

    public static double Dc(short[] s) => s.Length == 0 ? 0 : s.Average(x => (double)x) / 32767.0;

    public static double Db(double level) => 20 * Math.Log10(Math.Max(level, 1e-9));

    /// <summary>Loudest sample within the first <paramref name="seconds"/>.</summary>
    public static double PeakWithin(short[] s, double seconds)
    {
        int n = Math.Min(s.Length, (int)(seconds * Rate));
        int max = 0;
        for (int i = 0; i < n; i++) max = Math.Max(max, Math.Abs((int)s[i]));
        return max / 32767.0;
    }

    /// <summary>
    /// How the jump from the last sample back to the first compares with the typical (root-mean-square) step
    /// between neighbouring samples within <paramref name="window"/> samples of the seam on either side. A loop
    /// that carries on smoothly scores about 1; one cut off mid-sound scores many times that.
    /// </summary>
    public static double SeamRatio(short[] s, int window = 441)
    {
        int n = s.Length;
        double seam = Math.Abs(s[0] - s[n - 1]);
        double sum = 0;
        for (int i = 1; i < window; i++)
        {
            double a = s[i] - s[i - 1], b = s[n - i] - s[n - i - 1];
            sum += a * a + b * b;
        }
        double typical = Math.Sqrt(sum / (2 * (window - 1)));
        return seam / Math.Max(typical, 1);
    }

    /// <summary>Share of the energy above <paramref name="hertz"/>, from up to 48 spectra spread over the clip.</summary>
    public static double EnergyAbove(short[] s, double hertz)
    {
        const int size = 2048;
        if (s.Length < size) s = s.Concat(new short[size - s.Length]).ToArray();
        int frames = Math.Min(48, s.Length / size);
        int stride = (s.Length - size) / Math.Max(1, frames - 1);
        double total = 0, high = 0;
        var buf = new Complex[size];
        for (int f = 0; f < frames; f++)
        {
            for (int i = 0; i < size; i++)
                buf[i] = s[f * stride + i] / 32768.0 * (0.5 - 0.5 * Math.Cos(2 * Math.PI * i / size));
            Fft(buf);
            for (int k = 1; k < size / 2; k++)
            {
                double e = buf[k].Real * buf[k].Real + buf[k].Imaginary * buf[k].Imaginary;
                total += e;
                if (k * (double)Rate / size > hertz) high += e;
            }
        }
        return total > 0 ? high / total : 0;
    }

    /// <summary>A 16-bit mono WAV file.</summary>
    public static void WriteWav(string path, short[] s, int rate = Rate)
    {
        using var w = new BinaryWriter(File.Create(path));
        w.Write("RIFF"u8);
        w.Write(36 + s.Length * 2);
        w.Write("WAVEfmt "u8);
        w.Write(16);
        w.Write((short)1);
        w.Write((short)1);
        w.Write(rate);
        w.Write(rate * 2);
        w.Write((short)2);
        w.Write((short)16);
        w.Write("data"u8);
        w.Write(s.Length * 2);
        foreach (var x in s) w.Write(x);
    }

    /// <summary>The samples and rate of a 16-bit mono WAV file, checking its header.</summary>
    public static (short[] Samples, int Rate) ReadWav(string path)
    {
        using var r = new BinaryReader(File.OpenRead(path));
        string Tag() => Encoding.ASCII.GetString(r.ReadBytes(4));
        Assert.Equal("RIFF", Tag());
        int riff = r.ReadInt32();
        Assert.Equal("WAVE", Tag());
        Assert.Equal("fmt ", Tag());
        Assert.Equal(16, r.ReadInt32());
        Assert.Equal(1, r.ReadInt16()); // PCM
        Assert.Equal(1, r.ReadInt16()); // mono
        int rate = r.ReadInt32();
        Assert.Equal(rate * 2, r.ReadInt32());
        Assert.Equal(2, r.ReadInt16());
        Assert.Equal(16, r.ReadInt16());
        Assert.Equal("data", Tag());
        int bytes = r.ReadInt32();
        Assert.Equal(riff, 36 + bytes);
        var samples = new short[bytes / 2];
        for (int i = 0; i < samples.Length; i++) samples[i] = r.ReadInt16();
        return (samples, rate);
    }

    private static void Fft(Complex[] a)
    {
        int n = a.Length;
        for (int i = 1, j = 0; i < n; i++)
        {
            int bit = n >> 1;
            for (; (j & bit) != 0; bit >>= 1) j ^= bit;
            j ^= bit;
            if (i < j) (a[i], a[j]) = (a[j], a[i]);
        }
        for (int len = 2; len <= n; len <<= 1)
        {
            double angle = -2 * Math.PI / len;
            var step = new Complex(Math.Cos(angle), Math.Sin(angle));
            for (int i = 0; i < n; i += len)
            {
                var w = Complex.One;
                for (int j = 0; j < len / 2; j++)
                {
                    var u = a[i + j];
                    var v = a[i + j + len / 2] * w;
                    a[i + j] = u + v;
                    a[i + j + len / 2] = u - v;
                    w *= step;
                }
            }
        }
    }
}
