/*
 * Checks that fonts load from the shipped files with believable metrics, that broken data is
 * refused, and that missing files are tolerated. Tests read faces from the assets folder beside
 * the test binaries, or alter the file's bytes in memory before parsing them. Damaged data throws
 * InvalidDataException, while a missing folder gives a font with fixed metrics.
 */
using Plaza.Engine.Ui;

namespace Plaza.Engine.Tests.Ui;

public sealed class FontTests
{
    private static readonly string AssetsFolder = Path.Combine(AppContext.BaseDirectory, "assets");

    [Fact]
    public void Shipped_face_measures_from_its_own_tables()
    {
        var font = TrueTypeFont.Load(Path.Combine(AssetsFolder, UiFont.RegularFile));

        Assert.Equal(1f, font.Ascent + font.Descent, 4);
        Assert.True(font.Advance('W') > font.Advance('i') * 2);
        Assert.True(font.Kerning('A', 'V') < 0f);
        // U+200B is the zero-width space, which must not move the pen.
        Assert.Equal(0f, font.Advance('\u200B'));
        foreach (var c in "ăâđêôơưẠạẢảẤấẦầẨẩẪẫẬậỆệỮữỰựỹ")
            Assert.True(font.HasGlyph(c), "missing glyph " + c);
    }

    [Fact]
    public void Bold_face_is_wider_than_regular()
    {
        var font = UiFont.LoadShipped(AssetsFolder);

        Assert.True(font.Bold.Advance('m') > font.Regular.Advance('m'));
    }

    [Fact]
    public void Damaged_font_file_is_refused_with_a_clear_error()
    {
        var bytes = File.ReadAllBytes(Path.Combine(AssetsFolder, UiFont.RegularFile))[..200];

        Assert.Throws<InvalidDataException>(() => TrueTypeFont.FromBytes(bytes, "cut.ttf"));
        Assert.Throws<InvalidDataException>(() => TrueTypeFont.FromBytes(new byte[64], "zeros.ttf"));
    }

    [Theory]
    [InlineData("cmap")]
    [InlineData("hmtx")]
    [InlineData("hhea")]
    public void Table_pointing_outside_the_file_is_refused_at_load(string table)
    {
        var bytes = File.ReadAllBytes(Path.Combine(AssetsFolder, UiFont.RegularFile));
        var count = bytes[4] << 8 | bytes[5];
        for (var i = 0; i < count; i++)
        {
            // The file starts with a 12-byte header, followed by 16-byte table records: the third
            // begins at 12 + 2 * 16 = 44. Its offset field lies 8 bytes in.
            var record = 12 + i * 16;
            if (System.Text.Encoding.ASCII.GetString(bytes, record, 4) == table)
                System.Buffers.Binary.BinaryPrimitives.WriteUInt32BigEndian(bytes.AsSpan(record + 8), (uint)bytes.Length - 8);
        }

        // The moved table starts 8 bytes before the end with its recorded length unchanged, so it
        // runs past the file.
        Assert.Throws<InvalidDataException>(() => TrueTypeFont.FromBytes(bytes, table + "-moved.ttf"));
    }

    [Fact]
    public void Missing_font_files_fall_back_to_fixed_metrics()
    {
        var font = UiFont.LoadShipped(Path.Combine(AssetsFolder, "no-such-folder"));

        Assert.Equal(0.5f, font.Regular.Advance('x'));
    }
}
