namespace Plaza.LocalServer.Data.Packages;

/// <summary>
/// The styles of the slots whose parts differ in shape, per gender, and the named colours parts are made in. A part's
/// name is its colour and its style ("Teal Hoodie"), so what the shop lists is what the model shows.
/// </summary>
internal static class PartStyles
{
    /// <summary>Styles a gendered slot has for each gender, and the number of parts a slot without styles gets.</summary>
    public const int PerGender = 4;

    /// <summary>Colours of clothes and accessories.</summary>
    public static readonly (string Name, uint Rgba)[] Colours =
    [
        ("Coral", 0xE76F51FF), ("Sand", 0xE9C46AFF), ("Teal", 0x2A9D8FFF), ("Plum", 0x8E5572FF), ("Sky", 0x4EA8DEFF),
        ("Mint", 0x8AD4A8FF), ("Rose", 0xF28482FF), ("Ink", 0x264653FF), ("Denim", 0x3D5A80FF), ("Cream", 0xF7F3E9FF),
        ("Olive", 0x7A8450FF), ("Sunset", 0xF4A261FF),
    ];

    /// <summary>Colours of hair, natural ones first.</summary>
    public static readonly (string Name, uint Rgba)[] HairColours =
    [
        ("Black", 0x2B2B2EFF), ("Brown", 0x6B4226FF), ("Blonde", 0xE6C36AFF), ("Auburn", 0xA0432AFF), ("Chestnut", 0x8B5A2BFF),
        ("Silver", 0xC9CCD1FF), ("Pink", 0xF49AC1FF), ("Blue", 0x5B8DEFFF),
    ];

    /// <summary>Colours of the eyes of faces.</summary>
    public static readonly (string Name, uint Rgba)[] EyeColours =
    [
        ("Brown", 0x4A2E1FFF), ("Blue", 0x2F6DB5FF), ("Green", 0x3F8F4FFF), ("Hazel", 0x8A6A2FFF),
    ];

    /// <summary>Style names of a slot for a gender (male 1, female 2, 0 for slots worn by both), or null for a slot of one look.</summary>
    public static string[]? Of(int slot, sbyte gender) => (slot, gender) switch
    {
        (2, 1) => ["Crop", "Spikes", "Quiff", "Afro"],
        (2, _) => ["Long Hair", "Ponytail", "Bob", "Buns"],
        (3, 1) => ["T-Shirt", "Hoodie", "Tank Top", "Jacket"],
        (3, _) => ["Blouse", "Sweater", "Crop Top", "Tunic"],
        (4, 1) => ["Trousers", "Shorts", "Jeans", "Cargo Pants"],
        (4, _) => ["Skirt", "Slim Trousers", "Shorts", "Long Skirt"],
        (5, _) => ["Sneakers", "Boots", "Sandals", "High-Tops"],
        (11, 1) => ["Calm Face", "Bright Face", "Freckled Face", "Bold Face"],
        (11, _) => ["Sweet Face", "Bright Face", "Freckled Face", "Lashes Face"],
        (20, 1) => ["Tracksuit", "Suit", "Overalls", "Pyjamas"],
        (20, _) => ["Tracksuit", "Dress", "Overalls", "Pyjamas"],
        (21, 1) => ["Sports Kit", "Formal Set", "Hiking Set", "Beach Set"],
        (21, _) => ["Sports Kit", "Party Dress", "Hiking Set", "Beach Set"],
        (1, _) => ["Frames", "Sunglasses", "Visor", "Party Glasses"],
        (6, _) => ["Camera", "Phone", "Film Camera", "Stick Camera"],
        (7, _) => ["Backpack", "Round Pack", "Hiking Pack", "Mini Pack"],
        (8, _) => ["Cap", "Beanie", "Top Hat", "Sun Hat"],
        (9, _) => ["Tote", "Purse", "Shopping Bag", "Basket"],
        (10, _) => ["Wand", "Bat", "Umbrella", "Lollipop"],
        (13, _) => ["Lantern", "Balloon", "Flag", "Flower"],
        (22, _) => ["Ice Cream", "Drink", "Burger", "Donut"],
        (23, _) => ["Bug Net", "Wide Net", "Butterfly Net", "Long Net"],
        (19, _) => ["Rod", "Pro Rod", "Bamboo Rod", "Sea Rod"],
        (24, _) => ["Ring", "Gem Ring", "Double Band", "Heart Ring"],
        (25, _) => ["Pendant", "Star Necklace", "Pearls", "Long Chain"],
        (30, _) => ["Angel Wings", "Butterfly Wings", "Bat Wings", "Fairy Wings"],
        (18, _) => ["Puppy", "Bunny", "Bear Cub", "Kitten"],
        (34, _) => ["Twin Pipes", "Big Bore", "Quad Pipes", "Drag Pipe"],
        _ => null,
    };
}
