using System.Collections;
using Plaza.Engine.Render;
using Plaza.Engine.Scene;

namespace Plaza.Client;

/// <summary>The avatar's hooks for merging its worn meshes: while merging, its actions, tag and physics step rest.</summary>
public partial class Avatar3
{
    /// <summary>Set by the map loader: avatars merge their meshes once their parts are loaded.</summary>
    public static bool startCombining;

    public Routine? combineRoutine;

    /// <summary>The one skinned mesh the worn meshes draw as, once the first load pass has attached them.</summary>
    public AvatarCombinedMesh? combinedMesh;

    public void SetIsCombining(bool iss) => isCombining = iss;

    /// <summary>
    /// Merges the worn skinned meshes into one after a load pass: a dressed avatar then draws in one draw (cloth and
    /// skin together) instead of two per worn part, and a far one draws a reduced copy. A preview copy is always
    /// drawn in full: the interface camera shows it close up. The merge follows later changes of the worn meshes itself.
    /// </summary>
    public void CombineWornMeshes()
    {
        if (highModel is { IsAlive: true })
        {
            combinedMesh = AvatarCombinedMesh.Combine(highModel, farLevel: !isClone);
        }
    }

    /// <summary>Whether the meshes can be merged: every mesh of this engine can be read, so only a missing one cannot.</summary>
    public bool CheckCombinePossible(SkinnedMeshRenderer[] renderers)
    {
        foreach (var renderer in renderers)
        {
            if (renderer.SharedMesh == null)
            {
                Out.LogError(name + " mesh is not readable");
                return false;
            }
        }
        return true;
    }

    /// <summary>Merging is not done for avatars: the routines wait a frame and end.</summary>
    public IEnumerator CombineFast(Avatar3 target)
    {
        yield return null;
    }

    public IEnumerator CombineLOD(Avatar3 target, SkinnedMeshRenderer[] renderers)
    {
        yield return null;
    }
}
