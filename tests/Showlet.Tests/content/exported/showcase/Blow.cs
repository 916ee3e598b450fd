namespace Showlet.Tests.Content.Exported.Showcase;

/// <summary>What the WAV microphone twin hears: a quiet room, a strong blow, then the room again (or only the room).</summary>
public static class Blow
{
    public const int Rate = 16000;

    public static byte[] Wav() => Room(blowing: true);

    public static byte[] Quiet() => Room(blowing: false);

    private static byte[] Room(bool blowing)
    {
        var random = new Random(5);
        int samples = Rate * 4;
        var wav = new MemoryStream();
        var w = new BinaryWriter(wav);
        w.Write("RIFF"u8);
        w.Write(36 + (samples * 2));
        w.Write("WAVEfmt "u8);
        w.Write(16);
        w.Write((short)1);
        w.Write((short)1);
        w.Write(Rate);
        w.Write(Rate * 2);
        w.Write((short)2);
        w.Write((short)16);
        w.Write("data"u8);
        w.Write(samples * 2);
        for (int i = 0; i < samples; i++)
        {
            // The room's level sets the action's base; the blow stands some 45 dB above it.
            double t = i / (double)Rate;
            double level = blowing && t is >= 0.5 and < 2.0 ? 12000 : 60;
            w.Write((short)(((random.NextDouble() * 2) - 1) * level));
        }

        w.Flush();
        return wav.ToArray();
    }
}
