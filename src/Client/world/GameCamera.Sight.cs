using System.Numerics;
using Plaza.Engine.Math;
using Plaza.Engine.Render;
using Plaza.Engine.Scene;

namespace Plaza.Client;

/// <summary>
/// The own avatar stays in sight: a pet (the own one or another player's) that comes to stand between the follow
/// camera and the own avatar is not drawn, nor its name label, while it stands there, so it never fills the view in
/// front of the player. Pets keep their place beside their owner off that line; this covers the moments they cross it.
/// </summary>
public sealed partial class GameCamera
{
    /// <summary>
    /// Pulled in nearer than <see cref="NearView"/>, the camera rises toward <see cref="NearLift"/> above the pivot and
    /// looks down at a point up to <see cref="NearDrop"/> below it, the avatar's middle: a view from above the head.
    /// </summary>
    public const float NearView = 2f, NearLift = 3f, NearDrop = 1f;

    /// <summary>How far round its drawn box a pet still counts as standing in a sight line.</summary>
    public const float SightClearance = 0.15f;

    /// <summary>The head's height above the feet of an avatar whose bones are not loaded yet, and the hair over the head bone.</summary>
    private const float StandingHead = 1.6f, HairOverHead = 0.25f;

    /// <summary>Sight points of a subject: its feet, its head and the body between, as fractions of the way up.</summary>
    private static readonly float[] SightSteps = [0.1f, 0.4f, 0.7f, 1f];

    private static readonly List<Behaviour> hiddenForSight = new();
    private static readonly List<Renderer> sightRenderers = new();
    private static readonly List<WorldText> sightLabels = new();
    private static readonly List<Avatar3> ownSubject = new(1);

    /// <summary>Whether a pet's renderers are hidden now because it stands in the way.</summary>
    public static bool HidesForSight(Pet_ava3 pet) => pet.gameObj is { IsAlive: true } node
        && node.GetComponentsInChildren<Renderer>().Any(r => hiddenForSight.Contains(r));

    private void KeepOwnInSight()
    {
        ownSubject.Clear();
        if (mode is NORMAL or RACING or SPECTATOR && Canvas.avatar3 is { gameObj.IsAlive: true } own)
        {
            ownSubject.Add(own);
        }
        KeepInSight(Node.Position, camUp, ownSubject);
    }

    /// <summary>
    /// One frame of the sight rule for a camera at <paramref name="eye"/>: the pets hidden last frame are drawn again,
    /// then every pet whose drawn body lies on a sight line to one of the subjects is hidden for this frame. The lines
    /// run to the subject's feet, head and the body between as it is posed now, standing, seated or lying.
    /// </summary>
    public static void KeepInSight(Vector3 eye, Vector3 up, IReadOnlyList<Avatar3> subjects)
    {
        foreach (var shown in hiddenForSight)
        {
            if (shown.IsAlive)
            {
                shown.Enabled = true;
            }
        }
        hiddenForSight.Clear();
        for (int i = 0; i < subjects.Count; i++)
        {
            var subject = subjects[i];
            if (subject.isDestroyed)
            {
                continue;
            }
            Vector3 feet = subject.GetPosition();
            Vector3 head = subject.headObj is { IsAlive: true } bone ? bone.Position + up * HairOverHead : feet + up * StandingHead;
            if (Pet_Manager.mainPet is { } mine)
            {
                HideIfInTheWay(mine, eye, feet, head);
            }
            foreach (var pet in Load.listPet_New)
            {
                HideIfInTheWay(pet, eye, feet, head);
            }
        }
    }

    /// <summary>Hides a pet, with its name label, whose drawn box a sight line from the camera to the subject crosses before the subject.</summary>
    private static void HideIfInTheWay(Pet_ava3 pet, Vector3 eye, Vector3 feet, Vector3 head)
    {
        if (pet.isDestroyed || pet.isRide || pet.isHugged || pet.gameObj is not { ActiveInHierarchy: true } node)
        {
            return;
        }
        sightRenderers.Clear();
        node.GetComponentsInChildren(sightRenderers);
        if (sightRenderers.Count == 0)
        {
            return;
        }
        Bounds drawn = sightRenderers[0].Bounds;
        for (int i = 1; i < sightRenderers.Count; i++)
        {
            drawn.Encapsulate(sightRenderers[i].Bounds);
        }
        drawn.Expand(2 * SightClearance);
        bool inTheWay = false;
        foreach (float step in SightSteps)
        {
            Vector3 line = Vector3.Lerp(feet, head, step) - eye;
            float length = line.Length();
            // Only what stands before the subject, not what stands at its side or behind it.
            inTheWay |= length > 1e-2f && drawn.IntersectRay(new Ray(eye, line / length), out float at) && at < length;
        }
        if (!inTheWay)
        {
            return;
        }
        foreach (var r in sightRenderers)
        {
            Hide(r);
        }
        sightLabels.Clear();
        node.GetComponentsInChildren(sightLabels);
        foreach (var label in sightLabels)
        {
            Hide(label);
        }
    }

    private static void Hide(Behaviour shown)
    {
        if (shown.Enabled)
        {
            shown.Enabled = false;
            hiddenForSight.Add(shown);
        }
    }
}
