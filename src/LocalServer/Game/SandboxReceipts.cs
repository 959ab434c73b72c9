using System.Security.Cryptography;
using System.Text;
using System.Text.Json;

namespace Plaza.LocalServer.Game;

/// <summary>
/// The back end of the sandbox purchase store as this server runs it: it vouches for a completed purchase by
/// signing its order and product with a key only the server holds, and it checks a receipt a client forwards. A
/// receipt passes only when it names this store and carries the signature of its own order and product, so a
/// client cannot make up a purchase. Receipts, order ids and tokens are never logged.
/// </summary>
public sealed class SandboxReceipts
{
    /// <summary>The store name sandbox receipts carry.</summary>
    public const string StoreName = "PlazaSandbox";

    private readonly byte[] _key;

    /// <summary>A back end with a fresh random key, known to this run of the server only.</summary>
    public SandboxReceipts() : this(RandomNumberGenerator.GetBytes(32))
    {
    }

    public SandboxReceipts(byte[] key)
    {
        ArgumentNullException.ThrowIfNull(key);
        _key = key;
    }

    /// <summary>The token vouching for the purchase of <paramref name="productId"/> under <paramref name="orderId"/>.</summary>
    public string Sign(string orderId, string productId)
    {
        var mac = HMACSHA256.HashData(_key, Encoding.UTF8.GetBytes(orderId + "\n" + productId));
        return Convert.ToBase64String(mac).TrimEnd('=').Replace('+', '-').Replace('/', '_');
    }

    /// <summary>The order and product of a receipt this back end signed; null for anything else.</summary>
    public (string OrderId, string ProductId)? Check(string receipt)
    {
        try
        {
            using var document = JsonDocument.Parse(receipt);
            var root = document.RootElement;
            if (root.ValueKind != JsonValueKind.Object || Text(root, "Store") != StoreName
                || Text(root, "TransactionID") is not { Length: > 0 } order || Text(root, "ProductId") is not { Length: > 0 } product
                || Text(root, "Payload") is not { } token)
            {
                return null;
            }

            var expected = Encoding.ASCII.GetBytes(Sign(order, product));
            var given = Encoding.ASCII.GetBytes(token);
            return CryptographicOperations.FixedTimeEquals(expected, given) ? (order, product) : null;
        }
        catch (JsonException)
        {
            return null;
        }
    }

    private static string? Text(JsonElement root, string name) =>
        root.TryGetProperty(name, out var value) && value.ValueKind == JsonValueKind.String ? value.GetString() : null;
}
