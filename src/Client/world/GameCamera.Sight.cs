using System.Numerics;
using Plaza.Engine.Render;

namespace Plaza.Client;

/// <summary>
/// The own avatar stays in sight: a pet (the own one or another player's) that comes to stand between the follow
/// camera and the own avatar is not drawn while it stands there, so it never fills the view in front of the player.
/// Pets keep their place beside their owner off that line; this covers the moments they cross it.
/// </summary>
public sealed partial class GameCamera
{
    /// <summary>
    /// Pulled in nearer than <see cref="NearView"/>, the camera rises toward <see cref="NearLift"/> above the pivot and
    /// looks down at a point up to <see cref="NearDrop"/> below it, the avatar's middle: a view from above the head.
    /// </summary>
    public const float NearView = 2f, NearLift = 3f, NearDrop = 1f;

    /// <summary>A pet whose middle is nearer than this to a sight line from the camera to the own avatar hides.</summary>
    public const float SightClearance = 1.0f;

    /// <summary>Heights of the avatar's knees, chest and head, and of a pet's middle, above their feet.</summary>
    private static readonly float[] SightHeights = [0.5f, 1.1f, 1.6f];
    private const float PetMiddle = 0.7f;

    private static readonly List<Renderer> hiddenForSight = new();
    private static readonly List<Renderer> sightScratch = new();

    /// <summary>Whether a pet's renderers are hidden now because it stands in the way.</summary>
    public static bool HidesForSight(Pet_ava3 pet) => pet.gameObj is { IsAlive: true } node
        && node.GetComponentsInChildren<Renderer>().Any(r => hiddenForSight.Contains(r));

    private void KeepOwnInSight()
    {
        if (mode is not (NORMAL or RACING or SPECTATOR) || Canvas.avatar3?.gameObj is not { IsAlive: true })
        {
            KeepInSight(Node.Position, camUp, []);
            return;
        }
        KeepInSight(Node.Position, camUp, [Canvas.avatar3.position]);
    }

    /// <summary>
    /// One frame of the sight rule for a camera at <paramref name="eye"/>: the pets hidden last frame are drawn again,
    /// then every pet that stands in a sight line to one of the subjects (by their feet) is hidden for this frame.
    /// </summary>
    public static void KeepInSight(Vector3 eye, Vector3 up, Vector3[] subjects)
    {
        foreach (var r in hiddenForSight)
        {
            if (r.IsAlive)
            {
                r.Enabled = true;
            }
        }
        hiddenForSight.Clear();
        foreach (var feet in subjects)
        {
            if (Pet_Manager.mainPet is { } mine)
            {
                HideIfInTheWay(mine, eye, up, feet);
            }
            foreach (var pet in Load.listPet_New)
            {
                HideIfInTheWay(pet, eye, up, feet);
            }
        }
    }

    /// <summary>Hides a pet whose middle lies near a sight line from the camera to the subject's knees, chest or head.</summary>
    private static void HideIfInTheWay(Pet_ava3 pet, Vector3 eye, Vector3 up, Vector3 feet)
    {
        if (pet.isDestroyed || pet.isRide || pet.isHugged || pet.gameObj is not { ActiveInHierarchy: true } node)
        {
            return;
        }
        Vector3 middle = node.Position + up * PetMiddle;
        bool inTheWay = false;
        foreach (float height in SightHeights)
        {
            Vector3 line = feet + up * height - eye;
            float length2 = line.LengthSquared();
            if (length2 < 1e-4f)
            {
                continue;
            }
            float t = Vector3.Dot(middle - eye, line) / length2;
            // Only what stands before the subject, not what stands at its side or behind it.
            inTheWay |= t > 0 && t < 0.97f && Vector3.Distance(eye + line * t, middle) < SightClearance;
        }
        if (!inTheWay)
        {
            return;
        }
        sightScratch.Clear();
        node.GetComponentsInChildren(sightScratch);
        foreach (var r in sightScratch)
        {
            if (r.Enabled)
            {
                r.Enabled = false;
                hiddenForSight.Add(r);
            }
        }
    }
}
