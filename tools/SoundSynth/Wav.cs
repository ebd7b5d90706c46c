/*
 * Converts between arrays of doubles, indexed by channel and then frame, and 16-bit PCM WAVE data,
 * where samples are interleaved frame by frame. Encode builds the whole file image in memory and
 * leaves storing it to the caller. Read loads a file, walks its chunks until it meets the samples
 * and returns them as a Clip. No state is kept between calls.
 */
namespace Ironclad.Tools.SoundSynth;

/// <summary>16-bit PCM RIFF/WAVE writer and reader.</summary>
internal static class Wav
{
    /// <summary>
    /// Needs at least one channel. The first sets the frame count, so a shorter later channel
    /// throws and a longer one is cut.
    /// </summary>
    public static byte[] Encode(double[][] aChannels, int aSampleRate)
    {
        int channels = aChannels.Length;
        int frames = aChannels[0].Length;
        int dataBytes = frames * channels * 2;
        using var ms = new MemoryStream(44 + dataBytes);
        using (var w = new BinaryWriter(ms, System.Text.Encoding.ASCII, true))
        {
            w.Write("RIFF"u8);
            // Counts everything after this field: 4 bytes for WAVE, 24 for the fmt chunk, 8 for
            // the data header, then the samples.
            w.Write(36 + dataBytes);
            w.Write("WAVE"u8);
            w.Write("fmt "u8);
            w.Write(16);
            w.Write((short)1);
            w.Write((short)channels);
            w.Write(aSampleRate);
            w.Write(aSampleRate * channels * 2);
            w.Write((short)(channels * 2));
            w.Write((short)16);
            w.Write("data"u8);
            w.Write(dataBytes);
            for (int i = 0; i < frames; i++)
            {
                for (int c = 0; c < channels; c++)
                {
                    double v = Math.Clamp(aChannels[c][i], -1.0, 1.0);
                    // Scaling by 32767 keeps 1.0 within a short. Read divides by 32768, so 1.0
                    // comes back as about 0.99997.
                    w.Write((short)Math.Round(v * 32767.0));
                }
            }
        }
        return ms.ToArray();
    }

    public sealed record Clip(int SampleRate, double[][] Channels)
    {
        public int Frames => Channels[0].Length;
        public double Seconds => (double)Frames / SampleRate;
    }

    public static Clip Read(string aPath)
    {
        byte[] bytes = File.ReadAllBytes(aPath);
        using var r = new BinaryReader(new MemoryStream(bytes));
        if (new string(r.ReadChars(4)) != "RIFF")
        {
            throw new InvalidDataException(aPath + ": not a RIFF file");
        }
        r.ReadInt32();
        if (new string(r.ReadChars(4)) != "WAVE")
        {
            throw new InvalidDataException(aPath + ": not a WAVE file");
        }
        int channels = 0;
        int rate = 0;
        int bits = 0;
        while (r.BaseStream.Position + 8 <= r.BaseStream.Length)
        {
            string id = new(r.ReadChars(4));
            int size = r.ReadInt32();
            if (id == "fmt ")
            {
                r.ReadInt16();
                channels = r.ReadInt16();
                rate = r.ReadInt32();
                r.ReadInt32();
                r.ReadInt16();
                bits = r.ReadInt16();
                // Skips any fmt extension; a size of 18 skips 2 bytes.
                r.BaseStream.Position += size - 16;
            }
            else if (id == "data")
            {
                // Also rejects data that comes before fmt, as both values are still zero then.
                if (bits != 16 || channels < 1)
                {
                    throw new InvalidDataException(aPath + ": expected 16-bit PCM");
                }
                // Integer division drops a partial frame: 10 bytes of stereo give 2 frames.
                int frames = size / (2 * channels);
                var data = new double[channels][];
                for (int c = 0; c < channels; c++)
                {
                    data[c] = new double[frames];
                }
                for (int i = 0; i < frames; i++)
                {
                    for (int c = 0; c < channels; c++)
                    {
                        data[c][i] = r.ReadInt16() / 32768.0;
                    }
                }
                return new Clip(rate, data);
            }
            else
            {
                // Chunks are padded to even length, so a size of 5 skips 6 bytes.
                r.BaseStream.Position += size + (size & 1);
            }
        }
        throw new InvalidDataException(aPath + ": no data chunk");
    }
}
