namespace Plaza.LocalServer.Tests.Support;

/// <summary>Furniture had the way an owner has it: bought at the furniture shop, standing in the own house's rooms.</summary>
internal static class HouseFurniture
{
    /// <summary>
    /// The owner, standing in its rooms, buys a piece of the catalogue placed at a point in hundredths and pays its
    /// price; the id the house gave the piece.
    /// </summary>
    public static async Task<short> BuyAsync(TestPlayer owner, short catalogueId, int x, int z)
    {
        await owner.Client.SendAsync(0, new WireWriter().U8(6).U8(1).S16(catalogueId).S32(x).S32(0).S32(z).S16(0).S16(0).S16(0).Bytes());
        while (true)
        {
            var bought = await owner.Client.ExpectAsync(0);
            if ((bought.U8(), bought.U8(), bought.S16()) == (6, 1, catalogueId))
            {
                // Past the place and the turn, the new piece's id.
                bought.S32();
                bought.S32();
                bought.S32();
                bought.S16();
                bought.S16();
                bought.S16();
                return bought.S16();
            }
        }
    }
}
