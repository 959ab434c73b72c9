/*
 * Pins the byte format shared by myReader, myWriter, DataOutputStream and DataInputStream:
 * big-endian integers, fixed-point floats, angle bytes and counted UTF-8 text. Most tests give
 * literal hex to a reader or compare a writer's output with it; the rest write values and read
 * them back in the same order, since the bytes carry no field names or types. Others cover the end
 * of the data and closing.
 */
using Plaza.Client;

namespace Plaza.Client.Tests.lib;

public class ReaderWriterTests
{
    /// <summary>
    /// Convert.FromHexString rejects blanks, so they are removed and the test data can stay grouped
    /// by byte.
    /// </summary>
    private static byte[] Hex(string hex) => Convert.FromHexString(hex.Replace(" ", ""));

    [Theory]
    [InlineData("FF FE", -2, 65534)]
    [InlineData("80 00", -32768, 32768)]
    [InlineData("7F FF", 32767, 32767)]
    [InlineData("00 00", 0, 0)]
    public void Short_reads_signed_and_unsigned(string bytes, int signed, int unsigned)
    {
        // Each read moves the position, so the unsigned reading of the same two bytes needs its
        // own reader.
        Assert.Equal(signed, new myReader(Hex(bytes)).ReadShort());
        Assert.Equal(unsigned, new myReader(Hex(bytes)).ReadUShort());
    }

    [Fact]
    public void Bytes_read_signed_and_unsigned()
    {
        var r = new myReader(Hex("FF FE 80"));
        Assert.Equal(-1, r.ReadSByte());
        Assert.Equal(254, r.ReadByte());
        Assert.Equal(-128, r.ReadSByte());
    }

    /// <summary>
    /// The four bytes are a signed int in hundredths: 00 00 01 2C is 300 and gives 3.0, while FF FF
    /// FF 9C is -100 and gives -1.0.
    /// </summary>
    [Theory]
    [InlineData("00 00 01 2C", 3.0f)]
    [InlineData("FF FF FF 9C", -1.0f)]
    [InlineData("00 00 04 D2", 12.34f)]
    public void Fixed_point_is_int_over_100(string bytes, float expected)
        => Assert.Equal(expected, new myReader(Hex(bytes)).ReadFloat());

    /// <summary>
    /// One byte covers the circle in steps of 1.4 degrees, so 200 gives 280 and the top value 255
    /// gives 357. The comparison allows for float rounding at three decimals.
    /// </summary>
    [Theory]
    [InlineData(0, 0f)]
    [InlineData(200, 280f)]
    [InlineData(255, 357f)]
    public void Angle_byte_is_times_1_4(int b, float degrees)
        => Assert.Equal(degrees, new myReader(new[] { (byte)b }).ReadAngle(), 3);

    [Fact]
    public void Composite_fields_read_in_order()
    {
        var w = new myWriter();
        // ReadVector3 takes three ints divided by 100, ReadShort3 three shorts as they are, and
        // ReadAngle3 three bytes times 1.4, so the bytes 10 and 30 come back as 14 and 42.
        w.writeInt(150); w.writeInt(-250); w.writeInt(1);
        w.writeShort(-3); w.writeShort(4); w.writeShort(5);
        w.writeByte(10); w.writeByte(20); w.writeByte(30);
        var r = new myReader(w.getData());
        Assert.Equal(new System.Numerics.Vector3(1.5f, -2.5f, 0.01f), r.ReadVector3());
        Assert.Equal(new System.Numerics.Vector3(-3, 4, 5), r.ReadShort3());
        var a = r.ReadAngle3();
        Assert.Equal(14f, a.X, 3);
        Assert.Equal(42f, a.Z, 3);
        Assert.Equal(0, r.available());
    }

    /// <summary>
    /// The leading short counts bytes, not characters: "Tiếng" has five letters but a count of 7.
    /// Null is written as the four letters "null", so a reader can't tell it from that text.
    /// </summary>
    [Theory]
    [InlineData("é", "00 02 C3 A9")]
    [InlineData(null, "00 04 6E 75 6C 6C")]
    [InlineData("", "00 00")]
    [InlineData("Tiếng", "00 07 54 69 E1 BA BF 6E 67")]
    public void Strings_are_counted_utf8(string? text, string bytes)
    {
        var w = new myWriter();
        w.writeUTF(text);
        Assert.Equal(Hex(bytes), w.getData());
        Assert.Equal(text ?? "null", new myReader(Hex(bytes)).ReadUTF());
    }

    [Fact]
    public void String_longer_than_data_returns_what_is_left()
    {
        // The count says 10 but only four bytes follow. Text is shortened to what is left, unlike
        // the fixed-size reads, which throw.
        var r = new myReader(Hex("00 0A 61 62 63 64"));
        Assert.Equal("abcd", r.ReadUTF());
        Assert.Equal(0, r.available());
    }

    /// <summary>
    /// The count is signed, so 80 00 means -32768 and is refused before any text is read.
    /// </summary>
    [Fact]
    public void Negative_string_count_fails()
        => Assert.Throws<InvalidDataException>(() => new myReader(Hex("80 00 61")).ReadUTF());

    /// <summary>
    /// 32768 is one more than the largest positive short, so the count would turn negative on the
    /// reading side.
    /// </summary>
    [Fact]
    public void Text_too_long_for_a_count_is_refused()
        => Assert.Throws<ArgumentException>(() => new myWriter().writeUTF(new string('a', 32768)));

    /// <summary>
    /// Values outside the range of a short are cut, not refused: 70000 is 0x11170 and leaves 11 70.
    /// </summary>
    [Theory]
    [InlineData(70000, "11 70")]
    [InlineData(-1, "FF FF")]
    [InlineData(32768, "80 00")]
    public void Short_writes_low_16_bits(int value, string bytes)
    {
        var w = new myWriter();
        w.writeShort(value);
        Assert.Equal(Hex(bytes), w.getData());
    }

    [Fact]
    public void Every_width_round_trips_at_its_edges()
    {
        var w = new DataOutputStream();
        w.writeByte(255); w.writeBoolean(true); w.writeShort(short.MinValue);
        w.writeInt(int.MinValue); w.WriteInt(int.MaxValue); w.WriteLong(long.MinValue); w.WriteBool(false);
        var r = new myReader(w.toByteArray());
        Assert.Equal(255, r.ReadByte());
        Assert.True(r.ReadBool());
        Assert.Equal(short.MinValue, r.ReadShort());
        Assert.Equal(int.MinValue, r.ReadInt());
        Assert.Equal(int.MaxValue, r.ReadInt());
        Assert.Equal(long.MinValue, r.ReadLong());
        Assert.False(r.ReadBool());
    }

    [Fact]
    public void Any_nonzero_byte_is_true()
        => Assert.True(new myReader(new byte[] { 7 }).ReadBool());

    [Fact]
    public void Fixed_size_read_past_end_fails()
    {
        // Three bytes can't fill an int, so the read throws instead of returning a partial value.
        var r = new myReader(Hex("00 01 02"));
        Assert.Throws<EndOfStreamException>(() => r.ReadInt());
        Assert.Throws<EndOfStreamException>(() => new myReader(Array.Empty<byte>()).ReadByte());
    }

    /// <summary>
    /// ReadBytes returns a shorter array when too much is asked for: 10 asked with 4 left gives 4.
    /// Callers must use the returned length.
    /// </summary>
    [Theory]
    [InlineData(2, 2, 2)]
    [InlineData(10, 4, 0)]
    [InlineData(0, 0, 4)]
    public void Raw_reads_clamp_to_what_is_left(int asked, int got, int left)
    {
        var r = new myReader(Hex("01 02 03 04"));
        Assert.Equal(got, r.ReadBytes(asked).Length);
        Assert.Equal(left, r.available());
    }

    [Fact]
    public void Read_into_array_fills_as_far_as_data_allows()
    {
        var r = new myReader(Hex("01 02 03"));
        var buffer = new byte[5];
        Assert.Equal(3, r.read(buffer));
        // The tail of the caller's array that no data reached keeps its zeros.
        Assert.Equal(Hex("01 02 03 00 00"), buffer);
        Assert.Equal(0, r.read((byte[]?)null));
        // The overload taking a count returns an array of the full length asked for even when one
        // byte is left, unlike ReadBytes.
        Assert.Equal(4, new myReader(Hex("09")).read(4).Length);
    }

    [Fact]
    public void ReadInt_with_count_assembles_big_endian()
        => Assert.Equal(0x010203, new myReader(Hex("01 02 03")).ReadInt(3));

    [Fact]
    public void Writer_data_survives_close()
    {
        var w = new myWriter();
        w.writeInt(0x01020304);
        // getData must still work after Close, so a caller may close the writer first and take the
        // bytes later.
        w.Close();
        Assert.Equal(Hex("01 02 03 04"), w.getData());
    }

    [Fact]
    public void Close_is_skipped_while_marked()
    {
        var r = new myReader(Hex("01 02"));
        // While skipClose is set, Close does nothing and the next byte can still be read. Once it
        // is cleared, Close takes effect and reads throw ObjectDisposedException.
        r.skipClose = true;
        r.Close();
        Assert.Equal(1, r.ReadByte());
        r.skipClose = false;
        r.Close();
        Assert.Throws<ObjectDisposedException>(() => r.ReadByte());
    }

    [Fact]
    public void Data_input_stream_reads_table_fields()
    {
        var w = new DataOutputStream();
        w.writeByte(-5); w.writeByte(200); w.writeShort(-150); w.writeUTF("bàn");
        var d = new DataInputStream(w.toByteArray());
        // readByte is signed and readbyte unsigned; only the case of one letter tells them apart.
        // The short -150 then reads as -1.5 through division by 100.
        Assert.Equal(-5, d.readByte());
        Assert.Equal(200, d.readbyte());
        Assert.Equal(-1.5f, d.readShortFloat());
        Assert.Equal("bàn", d.readUTF());
        Assert.Equal(0, d.available());
    }

    [Fact]
    public void Debug_lists_unsigned_bytes()
    {
        var w = new myWriter();
        w.writeByte(-1); w.writeByte(7);
        // Each byte is followed by a blank, the last one included, and -1 shows as its unsigned
        // value 255.
        Assert.Equal("255 7 ", w.Debug());
    }
}
