namespace Plaza.LocalServer.Data;

/// <summary>An avatar part of the demo world: clothes, hair, faces, accessories, vehicles, pets.</summary>
public sealed record DemoPart(short Id, string Name, sbyte Slot, sbyte Gender, sbyte MoneyType, int Price, short FaceTexture, string Description);

public sealed record DemoAction(short Id, string Name, sbyte Type, string Anim, short Icon, sbyte Layer);

public sealed record DemoEmoticon(short Id, string Code, string Pass, string Name, short Image);

public sealed record DemoEmotionTab(short Id, string Name, sbyte MoneyType, int Price, short Image, DemoEmoticon[] Emoticons);

/// <summary>One shop entry: <paramref name="Reference"/> is the part, house item, farm product or pet it sells.</summary>
public sealed record DemoShopItem(short Id, short Image, string Name, sbyte Type, short Reference, sbyte MoneyType, sbyte MoneyData, int[] Prices);

public sealed record DemoShopTab(short Id, short Image, string Name, DemoShopItem[] Items);

public sealed record DemoInventoryItem(short Id, sbyte Type, short Icon, string Name, string Info);

public sealed record DemoHouseItem(short Id, string Name, sbyte MoneyType, int Price, short Icon, sbyte Width, sbyte Height, sbyte Type, sbyte Tab, bool Outside);

public sealed record DemoTree(sbyte Id, string Name, int Price, int LifeTime, short Product, short Icon, sbyte Level, short Xp, int Price2);

public sealed record DemoProduct(short Id, string Name, int Price, short Icon);

public sealed record DemoFish(short Id, short Image, short Shadow, string Name, string Description);

public sealed record DemoBug(short Id, short Image, short Shadow, string Name, string Description, sbyte TypeMove);

public sealed record DemoPet(short Id, string Name, short Icon, sbyte Growth, sbyte MoneyType, int Price, sbyte Colour);

public sealed record DemoFarmItem(short Id, short Icon, string Name, string Description, byte MoneyType, int Price);

public sealed record DemoGift(short Id, string Name, short Icon, short Anim);

public sealed record DemoCar(short Id, string Name, int[] Stats);

public sealed record DemoMap(short Id, string Name, double SpawnX, double SpawnY, double SpawnZ);

public sealed record DemoReward(sbyte Kind, short Id, int Amount);

public sealed record DemoQuest(string Name, string Description, DemoReward[] Rewards);

public sealed record DemoChapter(short Id, string Name, short NoteImage, short TabImage, DemoQuest?[] Slots);
