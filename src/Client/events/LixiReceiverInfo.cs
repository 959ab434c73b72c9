namespace Plaza.Client;

/// <summary>One receiver of an envelope and its share.</summary>
public readonly record struct LixiReceiverInfo(int idReceiver, string nameReceiver, short idImgAva, sbyte typeMoney, int money);
