namespace Plaza.Client;

/// <summary>The big-endian writer under the stream-style name that the record writers use.</summary>
public class DataOutputStream : myWriter
{
    public byte[] toByteArray() => getData();

    public void close() => Close();
}
