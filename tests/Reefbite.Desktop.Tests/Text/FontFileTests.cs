using Reefbite.Desktop.Text;

namespace Reefbite.Desktop.Tests.Text;

/// <summary>Reading font files needs no window: which letters a font has, and fonts inside collections.</summary>
public class FontFileTests
{
    private const string DejaVu = "/usr/share/fonts/truetype/dejavu/DejaVuSans-Bold.ttf";

    [Theory]
    [InlineData('A', true)]
    [InlineData('Ặ', true)]   // Vietnamese with stacked marks
    [InlineData('ψ', true)]
    [InlineData('鱼', false)]  // CJK comes from the fallback font
    public void CoverageSaysWhichLettersAFontHas(char c, bool covered)
    {
        var data = FontFileData.Load(DejaVu);
        Assert.NotNull(data);
        var coverage = FontCoverage.Read(data!);
        Assert.NotNull(coverage);
        Assert.Equal(covered, coverage!.Covers(c));
    }

    [Fact]
    public void ACollectionGivesItsFirstFaceAndJunkGivesNothing()
    {
        var face = File.ReadAllBytes(DejaVu);
        // A one-face TrueType collection around the same font: header, version, count, offset.
        var header = new byte[16];
        "ttcf"u8.CopyTo(header);
        header[5] = 1; // version 1.0
        header[11] = 1; // one font
        var offset = header.Length;
        header[12] = (byte)(offset >> 24);
        header[13] = (byte)(offset >> 16);
        header[14] = (byte)(offset >> 8);
        header[15] = (byte)offset;
        var ttc = new byte[header.Length + face.Length];
        header.CopyTo(ttc, 0);
        face.CopyTo(ttc, header.Length);
        // In a collection, table offsets count from the start of the file.
        var tables = System.Buffers.Binary.BinaryPrimitives.ReadUInt16BigEndian(face.AsSpan(4));
        for (var i = 0; i < tables; i++)
        {
            var at = header.Length + 12 + 16 * i + 8;
            var old = System.Buffers.Binary.BinaryPrimitives.ReadUInt32BigEndian(ttc.AsSpan(at));
            System.Buffers.Binary.BinaryPrimitives.WriteUInt32BigEndian(ttc.AsSpan(at), old + (uint)header.Length);
        }
        var first = FontFileData.ExtractFirst(ttc);
        Assert.NotNull(first);
        Assert.True(FontCoverage.Read(first!)!.Covers('Ặ'));

        Assert.Null(FontCoverage.Read(new byte[] { 1, 2, 3, 4, 5 }));
        Assert.Null(FontFileData.ExtractFirst(new byte[] { (byte)'t', (byte)'t', (byte)'c', (byte)'f', 0 }));
    }
}
