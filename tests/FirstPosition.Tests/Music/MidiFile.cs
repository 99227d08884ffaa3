/*
 * Parses a MIDI file just far enough to list when each key is struck. Read takes the division from
 * the header and walks the chunks, and NoteOns decodes the events of one chunk into absolute
 * ticks. There is no recovery from malformed data: a length running past the end throws.
 */
namespace FirstPosition.Tests.Music;

/// <summary>The note-ons of a standard MIDI file, per track, in ticks: enough to check what a score plays.</summary>
internal sealed record MidiFile(int Division, IReadOnlyList<IReadOnlyList<(long Tick, int Key)>> Tracks)
{
    public static MidiFile Read(byte[] data)
    {
        int division = (data[12] << 8) | data[13];
        var tracks = new List<IReadOnlyList<(long, int)>>();
        // Assumes the standard header of 8 + 6 bytes, so the first track chunk starts at 14.
        int pos = 14;
        while (pos + 8 <= data.Length)
        {
            int length = (data[pos + 4] << 24) | (data[pos + 5] << 16) | (data[pos + 6] << 8) | data[pos + 7];
            tracks.Add(NoteOns(data.AsSpan(pos + 8, length).ToArray()));
            pos += 8 + length;
        }
        return new MidiFile(division, tracks);
    }

    private static List<(long, int)> NoteOns(byte[] t)
    {
        var ons = new List<(long, int)>();
        int i = 0, status = 0;
        long tick = 0;
        // Reads a variable-length number: seven bits per byte, with the high bit set on all but
        // the last. Bytes 0x81 0x48 give 128 + 72 = 200.
        int Vlq()
        {
            int v = 0;
            byte b;
            do
            {
                b = t[i++];
                v = (v << 7) | (b & 0x7F);
            }
            while (b >= 0x80);
            return v;
        }
        while (i < t.Length)
        {
            // Delta times are added for skipped events too, otherwise later notes would come out
            // early.
            tick += Vlq();
            byte b = t[i];
            if (b == 0xFF)
            {
                i += 2;
                int metaLength = Vlq();
                i += metaLength;
                continue;
            }
            if (b is 0xF0 or 0xF7)
            {
                i++;
                int sysexLength = Vlq();
                i += sysexLength;
                continue;
            }
            // A byte below 0x80 is already data, and the previous status still applies (running
            // status).
            if (b >= 0x80)
            {
                status = b;
                i++;
            }
            int kind = status & 0xF0;
            // Program change and channel pressure carry one data byte; reading two would put the
            // rest of the track out of step.
            if (kind is 0xC0 or 0xD0)
            {
                i++;
                continue;
            }
            int key = t[i], velocity = t[i + 1];
            i += 2;
            // A note-on with velocity 0 means note-off. The channel was masked away, so notes of
            // all channels are kept.
            if (kind == 0x90 && velocity > 0)
                ons.Add((tick, key));
        }
        return ons;
    }
}
