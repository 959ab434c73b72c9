namespace Plaza.Client;

/// <summary>A voucher the player holds: the inventory item that is the voucher, how many, and the discount in percent.</summary>
public record struct ItemVoucher(byte type, int ID, int num, float percent);
