namespace Plaza.Client;

// The platform store's purchase, forwarded to the server.
public sealed partial class GlobalService
{
    /// <summary>A completed store purchase: the order id, the product id and the token (never logged).</summary>
    public void SendIAP(string orderId, string productId, string token)
    {
        init(ADD_MONEY);
        writeByte(GemScr.SUB_SEND_INFO);
        writeUTF(orderId);
        writeUTF(productId);
        writeUTF(token);
        send();
    }
}
