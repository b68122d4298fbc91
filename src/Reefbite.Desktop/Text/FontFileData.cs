using System.Buffers.Binary;

namespace Reefbite.Desktop.Text;

/// <summary>
/// Reads a font file for raylib. raylib rasterises a single TrueType/OpenType font from memory;
/// a collection (.ttc, as many CJK fonts ship) is turned into a standalone font holding its first face.
/// </summary>
internal static class FontFileData
{
    /// <summary>The bytes of a single font, or null when the file cannot be read or is not a font.</summary>
    public static byte[]? Load(string path)
    {
        byte[] data;
        try
        {
            data = File.ReadAllBytes(path);
        }
        catch (IOException)
        {
            return null;
        }
        catch (UnauthorizedAccessException)
        {
            return null;
        }
        if (data.Length < 12)
        {
            return null;
        }
        uint tag = BinaryPrimitives.ReadUInt32BigEndian(data);
        return tag == 0x74746366u ? ExtractFirst(data) : data; // "ttcf"
    }

    /// <summary>
    /// Copies the first face of a font collection into a standalone font: the face's table directory
    /// with every table copied after it and its offsets rewritten (a collection's offsets count from
    /// the start of the collection file). Null when the collection is malformed.
    /// </summary>
    public static byte[]? ExtractFirst(byte[] ttc)
    {
        try
        {
            uint numFonts = BinaryPrimitives.ReadUInt32BigEndian(ttc.AsSpan(8));
            if (numFonts == 0)
            {
                return null;
            }
            int face = checked((int)BinaryPrimitives.ReadUInt32BigEndian(ttc.AsSpan(12)));
            int numTables = BinaryPrimitives.ReadUInt16BigEndian(ttc.AsSpan(face + 4));
            int dirSize = 12 + (16 * numTables);
            int total = dirSize;
            for (int i = 0; i < numTables; i++)
            {
                int rec = face + 12 + (16 * i);
                uint length = BinaryPrimitives.ReadUInt32BigEndian(ttc.AsSpan(rec + 12));
                total = checked(total + (int)((length + 3u) & ~3u));
            }
            var output = new byte[total];
            ttc.AsSpan(face, dirSize).CopyTo(output);
            int write = dirSize;
            for (int i = 0; i < numTables; i++)
            {
                int rec = face + 12 + (16 * i);
                int offset = checked((int)BinaryPrimitives.ReadUInt32BigEndian(ttc.AsSpan(rec + 8)));
                int length = checked((int)BinaryPrimitives.ReadUInt32BigEndian(ttc.AsSpan(rec + 12)));
                ttc.AsSpan(offset, length).CopyTo(output.AsSpan(write));
                BinaryPrimitives.WriteUInt32BigEndian(output.AsSpan(12 + (16 * i) + 8), (uint)write);
                write += (length + 3) & ~3;
            }
            return output;
        }
        catch (ArgumentOutOfRangeException)
        {
            return null;
        }
        catch (OverflowException)
        {
            return null;
        }
    }
}
