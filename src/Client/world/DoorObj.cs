using Plaza.Engine.Scene;

namespace Plaza.Client;

/// <summary>A door or portal of a map; those with a minimap icon are the minimap's named locations.</summary>
public sealed class DoorObj : Behaviour
{
    /// <summary>The icon and name-table id the minimap lists it under; 0 for none.</summary>
    public short idIconMinimap;
}
