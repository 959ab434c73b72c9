/*
 * Times encoding and decoding of the same 32 records. Setup keeps the output of Write as the input
 * of Read, so the two loops must agree on field order, widths and record count; a change to one
 * needs the same change in the other.
 */
using BenchmarkDotNet.Attributes;
using Plaza.Client;

namespace Plaza.Benchmarks;

/// <summary>The big-endian writer and reader on a record-sized payload: mixed widths, positions and strings.</summary>
[MemoryDiagnoser]
public class RecordCodecBenchmarks
{
    private byte[] _payload = [];

    [GlobalSetup]
    public void Setup() => _payload = Write();

    [Benchmark]
    public byte[] Write()
    {
        var w = new myWriter();
        for (int i = 0; i < 32; i++)
        {
            w.writeInt(i * 1000);
            w.writeShort(-i);
            w.writeByte(i);
            w.writeBoolean((i & 1) == 0);
            w.writeUTF("Người chơi " + i);
            w.writeInt(mSystem.ConvertSend(i * 0.37f));
            w.writeInt(mSystem.ConvertSend(-i * 1.25f));
            w.writeInt(mSystem.ConvertSend(i * 2.5f));
        }
        return w.getData();
    }

    [Benchmark]
    public int Read()
    {
        var r = new myReader(_payload);
        int sum = 0;
        for (int i = 0; i < 32; i++)
        {
            // Operands are evaluated left to right, which keeps the reads in the order written;
            // record 3 yields 3000, -3, 3 and false. Returning the sum stops the work from being
            // optimised away.
            sum += r.ReadInt() + r.ReadShort() + r.ReadByte() + (r.ReadBool() ? 1 : 0) + r.ReadUTF().Length;
            sum += (int)r.ReadVector3().X;
        }
        return sum;
    }
}
