/*
 * Turns a font's character map into sorted ranges of code points and answers membership queries by
 * binary search. Read finds the cmap table through FindTable, picks the best Unicode subtable,
 * collects its ranges and hands them to the private constructor, which sorts them into two
 * parallel arrays. Covers then searches those arrays, which are not changed after construction.
 * FontLibrary keeps one result per font family and consults it when choosing which font draws a
 * character.
 */
using System.Buffers.Binary;

namespace Reefbite.Desktop.Text;

/// <summary>
/// Which code points a font has outlines for, read from its character map (cmap formats 4 and 12),
/// so each glyph can be drawn with a font that really has it.
/// </summary>
internal sealed class FontCoverage
{
    private readonly uint[] _starts;
    private readonly uint[] _ends;

    private FontCoverage(List<(uint Start, uint End)> ranges)
    {
        // Covers needs ascending starts for its binary search, and index i must mean the same
        // range in both arrays.
        ranges.Sort((a, b) => a.Start.CompareTo(b.Start));
        _starts = new uint[ranges.Count];
        _ends = new uint[ranges.Count];
        for (int i = 0; i < ranges.Count; i++)
        {
            _starts[i] = ranges[i].Start;
            _ends[i] = ranges[i].End;
        }
    }

    /// <summary>True when the font maps the code point.</summary>
    public bool Covers(int codepoint)
    {
        if (codepoint < 0)
        {
            return false;
        }
        uint cp = (uint)codepoint;
        // With ranges 32-126 and 160-383, code point 200 first tests mid 0, lies above 126, moves
        // lo to 1 and is found there; 130 ends with lo above hi and is not covered.
        int lo = 0;
        int hi = _starts.Length - 1;
        while (lo <= hi)
        {
            int mid = (lo + hi) >> 1;
            if (cp < _starts[mid])
            {
                hi = mid - 1;
            }
            else if (cp > _ends[mid])
            {
                lo = mid + 1;
            }
            else
            {
                return true;
            }
        }
        return false;
    }

    /// <summary>Reads the coverage of a single (non-collection) font; null when it has no readable Unicode cmap.</summary>
    public static FontCoverage? Read(byte[] font)
    {
        try
        {
            int cmap = FindTable(font, 0x636D6170u); // "cmap"
            if (cmap < 0)
            {
                return null;
            }
            int count = BinaryPrimitives.ReadUInt16BigEndian(font.AsSpan(cmap + 2));
            int best = -1;
            int bestScore = 0;
            for (int i = 0; i < count; i++)
            {
                int rec = cmap + 4 + (8 * i);
                int platform = BinaryPrimitives.ReadUInt16BigEndian(font.AsSpan(rec));
                int encoding = BinaryPrimitives.ReadUInt16BigEndian(font.AsSpan(rec + 2));
                int offset = cmap + (int)BinaryPrimitives.ReadUInt32BigEndian(font.AsSpan(rec + 4));
                int format = BinaryPrimitives.ReadUInt16BigEndian(font.AsSpan(offset));
                bool unicode = platform == 0 || (platform == 3 && (encoding == 1 || encoding == 10));
                // A format 12 subtable beats format 4 because it can hold code points above
                // 0xFFFF. Zero never exceeds bestScore, so other subtables are passed over, and
                // the first of equal scores wins.
                int score = !unicode ? 0 : format == 12 ? 2 : format == 4 ? 1 : 0;
                if (score > bestScore)
                {
                    bestScore = score;
                    best = offset;
                }
            }
            if (best < 0)
            {
                return null;
            }
            var ranges = new List<(uint, uint)>();
            if (bestScore == 2)
            {
                uint groups = BinaryPrimitives.ReadUInt32BigEndian(font.AsSpan(best + 12));
                for (uint g = 0; g < groups; g++)
                {
                    // Groups are 12 bytes each after a 16-byte header: first code point, last code
                    // point, then a glyph id that is not read here.
                    int p = best + 16 + (int)(12 * g);
                    ranges.Add((BinaryPrimitives.ReadUInt32BigEndian(font.AsSpan(p)), BinaryPrimitives.ReadUInt32BigEndian(font.AsSpan(p + 4))));
                }
            }
            else
            {
                int segX2 = BinaryPrimitives.ReadUInt16BigEndian(font.AsSpan(best + 6));
                int ends = best + 14;
                // The extra 2 skips the padding word between the end and start arrays. A segX2 of
                // 8 means four segments, with starts 24 bytes into the subtable.
                int starts = ends + segX2 + 2;
                for (int s = 0; s < segX2 / 2; s++)
                {
                    uint end = BinaryPrimitives.ReadUInt16BigEndian(font.AsSpan(ends + (2 * s)));
                    uint start = BinaryPrimitives.ReadUInt16BigEndian(font.AsSpan(starts + (2 * s)));
                    // Format 4 closes with a 0xFFFF segment that only marks the end of the list.
                    if (start != 0xFFFF)
                    {
                        ranges.Add((start, end));
                    }
                }
            }
            return new FontCoverage(ranges);
        }
        catch (ArgumentOutOfRangeException)
        {
            // Reads past the end of the array land here, so a truncated font gives null;
            // FontLibrary.Route then treats a Latin font as covering everything, but a CJK font as
            // covering nothing.
            return null;
        }
    }

    /// <summary>
    /// Scans the 16-byte directory records after the 12-byte header and returns the table's offset
    /// from the start of the array, or -1 when the tag is absent.
    /// </summary>
    private static int FindTable(byte[] font, uint tag)
    {
        int numTables = BinaryPrimitives.ReadUInt16BigEndian(font.AsSpan(4));
        for (int i = 0; i < numTables; i++)
        {
            int rec = 12 + (16 * i);
            if (BinaryPrimitives.ReadUInt32BigEndian(font.AsSpan(rec)) == tag)
            {
                return (int)BinaryPrimitives.ReadUInt32BigEndian(font.AsSpan(rec + 8));
            }
        }
        return -1;
    }
}
