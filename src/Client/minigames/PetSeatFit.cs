using Plaza.Engine.Render;
using Plaza.Engine.Scene;

namespace Plaza.Client;

/// <summary>
/// A pet riding in a vehicle's pet seat is made to fit it: a pet taller than the seat allows (a pony on a small
/// car's rear deck) rides scaled down to that height, so it does not hide the driver, and gets its own size back
/// when it gets out.
/// </summary>
public static class PetSeatFit
{
    /// <summary>The tallest a seated pet stands.</summary>
    public const float MaxHeight = 0.7f;

    /// <summary>How tall the pet stands now: the height of everything it draws.</summary>
    public static float Height(Pet_ava3 pet)
    {
        ArgumentNullException.ThrowIfNull(pet);
        float low = float.MaxValue, high = float.MinValue;
        foreach (var renderer in pet.Node.GetComponentsInChildren<Renderer>(false))
        {
            var bounds = renderer.Bounds;
            low = MathF.Min(low, bounds.Min.Y);
            high = MathF.Max(high, bounds.Max.Y);
        }
        return high > low ? high - low : 0;
    }

    /// <summary>The pet rides in <paramref name="seat"/>, scaled down to <see cref="MaxHeight"/> when it is taller.</summary>
    public static void SeatIn(Pet_ava3 pet, Node seat)
    {
        ArgumentNullException.ThrowIfNull(pet);
        var own = pet.Node.LocalScale;
        pet.DoIncar(true, seat);
        float height = Height(pet);
        if (height > MaxHeight)
        {
            pet.scaleOutOfSeat ??= own;
            pet.Node.LocalScale *= MaxHeight / height;
        }
    }

    /// <summary>The pet leaves its seat with its own size back.</summary>
    public static void GetOut(Pet_ava3 pet)
    {
        ArgumentNullException.ThrowIfNull(pet);
        pet.DoIncar(false, null);
        if (pet.scaleOutOfSeat is { } own)
        {
            pet.Node.LocalScale = own;
            pet.scaleOutOfSeat = null;
        }
    }
}
