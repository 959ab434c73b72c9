namespace Plaza.Client;

/// <summary>Stream-style big-endian reader over bytes, used by the data-table readers.</summary>
public class DataInputStream
{
    public myReader r;

    public DataInputStream(byte[] bytes)
    {
        r = new myReader(bytes);
    }

    public sbyte readByte() => r.ReadSByte();

    public int readbyte() => r.ReadByte();

    /// <summary>Despite its name, the byte read as signed.</summary>
    public int readUnsignedByte() => r.ReadSByte();

    public bool readBoolean() => r.ReadBool();

    public short readShort() => r.ReadShort();

    public int readUnsignedShort() => r.ReadUShort();

    /// <summary>A short fixed-point number: a signed short holding the value × 100.</summary>
    public float readShortFloat() => r.ReadShort() / 100f;

    public int readInt() => r.ReadInt();

    public float ReadFloat() => r.ReadFloat();

    public string readUTF() => r.ReadUTF();

    public int read(byte[] buffer) => r.read(buffer);

    public int readFully(byte[] buffer) => r.read(buffer);

    public int available() => r.available();

    public void close() => r.Close();

    public void Close() => r.Close();
}
