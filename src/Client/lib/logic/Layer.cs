/*
 * Gathers compile-time constants only, with no state and no call order. The layer numbers feed the
 * masks, each mask being a single bit shifted by its layer, so renumbering a layer moves its mask
 * along. Being constants, the values are copied into any assembly that uses them, which must be
 * rebuilt after a change.
 */
namespace Plaza.Client;

/// <summary>Shared names: packaged resource folders, object tags and physics layers with their masks.</summary>
public static class Layer
{
    /// <summary>
    /// Each folder ends in a slash, so a resource name can be appended directly.
    /// </summary>
    public const string FolderAssetBundle = "_Tessel/_assetBundle/";
    public const string FolderLCD = "_Tessel/_prefab/LCD/";
    public const string FolderCutScene = "_Tessel/_prefab/CutScene/";
    public const string FolderUI = "_Tessel/_prefab/UI/";
    public const string FolderPrefab = "_Tessel/_prefab/";
    public const string FolderParticle = "_Tessel/_particle/";
    public const string FolderPhysicMaterial = "_Tessel/_physicMaterial/";

    /// <summary>
    /// Spelling, case and spaces vary between tags ("houseItem", "FarmCell", "Moving Platform"), so
    /// compare through these constants rather than retyping the text.
    /// </summary>
    public const string TAG_UNTAGGED = "Untagged", TAG_PLAYER = "Player", TAG_HOUSE_ITEM = "houseItem", TAG_FLOOR = "floor",
        TAG_WATER = "water", TAG_INTERACT = "Interact", TAG_CLIMB = "Climb", TAG_SWIM = "Swim", TAG_ICE = "Ice",
        TAG_MOVING_PLATFORM = "Moving Platform", TAG_JUMPING_PLATFORM = "Jumping Platform", TAG_FINISH_PLATFORM = "Finish Platform",
        TAG_SPEED_PLATFORM = "Speed Platform", TAG_RESET_PLATFORM = "Reset Platform", TAG_SEESAW_PLATFORM = "Seesaw Platform",
        TAG_DEAD_PLATFORM = "Dead Platform", TAG_KNOCKBACK_PLATFORM = "Knockback Platform", TAG_BLOCKCAMERA = "BlockCamera",
        TAG_DOOR = "Door", TAG_BUG = "Bug", TAG_WAYPOINT = "Waypoint", TAG_CAR_START = "CarStart", TAG_SCORE = "Score",
        TAG_FARMCELL = "FarmCell", TAG_FARMANIMAL = "FarmAnimal", TAG_NUMPANEL = "NumPanel", TAG_FARMSUPPLY = "FarmSupply",
        TAG_TREE_ITEM = "treeItem", TAG_ACTION_ITEM = "ActionItem", TAG_DYNAMIC_POS = "DynamicPos";

    /// <summary>
    /// Numbers must stay within 0 to 31: an int shift uses only the low five bits of its count, so
    /// 32 would wrap to bit 0.
    /// </summary>
    public const int LAYER_DEFAULT = 0, LAYER_WATER = 4, LAYER_UI = 5, LAYER_ME = 7, LAYER_PLAYER = 8, LAYER_CAR = 9, LAYER_WALL = 10,
        LAYER_GROUND = 11, LAYER_OBJECT = 12, LAYER_NOT_COLLIDES = 13, LAYER_FISH = 16, LAYER_MINIMAP = 17, LAYER_ITEMEDIT = 18,
        LAYER_BUG = 21, LAYER_FARMANIMAL = 22, LAYER_HOUSEITEMSNAP = 23, LAYER_PLAYER_RAGDOLL = 24, LAYER_TARGET = 25,
        LAYER_THROW_TARGET = 26, LAYER_THROW_PLAYER = 27;

    /// <summary>
    /// LAYER_GROUND 11 gives 1 &lt;&lt; 11 = 2048, and layer 0 gives 1, not an empty mask. Join
    /// masks with |. MASK_DODGECAMERA writes bit 20 directly, as no layer constant here has that
    /// number.
    /// </summary>
    public const int MASK_DEFAULT = 1 << LAYER_DEFAULT, MASK_WATER = 1 << LAYER_WATER, MASK_UI = 1 << LAYER_UI, MASK_ME = 1 << LAYER_ME,
        MASK_PLAYER = 1 << LAYER_PLAYER, MASK_CAR = 1 << LAYER_CAR, MASK_WALL = 1 << LAYER_WALL, MASK_GROUND = 1 << LAYER_GROUND,
        MASK_OBJECT = 1 << LAYER_OBJECT, MASK_NOT_COLLIDES = 1 << LAYER_NOT_COLLIDES, MASK_FISH = 1 << LAYER_FISH,
        MASK_MINIMAP = 1 << LAYER_MINIMAP, MASK_ITEMEDIT = 1 << LAYER_ITEMEDIT, MASK_BUG = 1 << LAYER_BUG,
        MASK_FARMANIMAL = 1 << LAYER_FARMANIMAL, MASK_HOUSEITEMSNAP = 1 << LAYER_HOUSEITEMSNAP,
        MASK_PLAYER_RAGDOLL = 1 << LAYER_PLAYER_RAGDOLL, MASK_TARGET = 1 << LAYER_TARGET, MASK_DODGECAMERA = 1 << 20;
}
