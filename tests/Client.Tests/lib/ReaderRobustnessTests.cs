/*
 * Feeds random bytes and random sequences of read calls to myReader, and sends generated values
 * through myWriter and back. The first test maps each generated number to one read through Step,
 * accepts only EndOfStreamException and InvalidDataException, and then checks the count of bytes
 * left.
 */
using CsCheck;
using Plaza.Client;

namespace Plaza.Client.Tests.lib;

public class ReaderRobustnessTests
{
    // Each step is one of the reader's operations; counts come from the data itself, as they do on the wire.
    private static void Step(myReader r, int op)
    {
        // Generated ops run up to 1000, so the remainder picks the call: 23 gives 11, which lands
        // in default and asks ReadInt for 23 % 5 = 3 bytes.
        switch (op % 12)
        {
            case 0: r.ReadByte(); break;
            case 1: r.ReadSByte(); break;
            case 2: r.ReadShort(); break;
            case 3: r.ReadUShort(); break;
            case 4: r.ReadInt(); break;
            case 5: r.ReadLong(); break;
            case 6: r.ReadUTF(); break;
            // The count is a data byte, 0 to 255, and may exceed what is left. Testing available()
            // first keeps an empty reader from throwing here.
            case 7: r.ReadBytes(r.available() > 0 ? r.ReadByte() : 0); break;
            case 8: r.ReadVector3(); break;
            case 9: r.ReadAngle3(); break;
            case 10: r.read(new byte[op % 7]); break;
            default: r.ReadInt(op % 5); break;
        }
    }

    [Fact]
    public void Any_bytes_and_any_reads_fail_only_with_end_of_data_or_bad_string_length()
    {
        Gen.Select(Gen.Byte.Array[0, 64], Gen.Int[0, 1000].Array[1, 20]).Sample((bytes, ops) =>
        {
            var r = new myReader(bytes);
            try
            {
                foreach (int op in ops)
                {
                    Step(r, op);
                }
            }
            catch (Exception e) when (e is EndOfStreamException or InvalidDataException)
            {
            }
            // Checked after a failed read too, so an exception may not leave the position outside
            // the data.
            Assert.InRange(r.available(), 0, bytes.Length);
        });
    }

    [Fact]
    public void Written_values_read_back_whatever_they_are()
    {
        Gen.Select(Gen.Int, Gen.Short, Gen.Long, Gen.String[0, 40]).Sample((i, s, l, text) =>
        {
            var w = new myWriter();
            w.writeInt(i);
            w.writeShort(s);
            w.WriteLong(l);
            w.writeUTF(text);
            var r = new myReader(w.getData());
            Assert.Equal(i, r.ReadInt());
            Assert.Equal(s, r.ReadShort());
            Assert.Equal(l, r.ReadLong());
            // A generated string can hold unpaired surrogates, which UTF-8 encoding replaces, so
            // the expected text takes the same trip.
            Assert.Equal(System.Text.Encoding.UTF8.GetString(System.Text.Encoding.UTF8.GetBytes(text)), r.ReadUTF());
            Assert.Equal(0, r.available());
        });
    }
}
