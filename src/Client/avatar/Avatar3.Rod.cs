using System.Numerics;
using Plaza.Engine.Hosting;
using Plaza.Engine.Scene;

namespace Plaza.Client;

/// <summary>The held fishing rod: carried on the back, moved into the hand (and back) at a set moment of a fishing clip.</summary>
public partial class Avatar3
{
    /// <summary>The worn rod's model while a rod is worn.</summary>
    public Node? canCauObj;

    /// <summary>The bone the rod goes to next, the time left on the fishing clip, and the time left at which it goes.</summary>
    public string typeBone = bone_Spine1;
    public float timeAnimFishing, timeAdd;

    /// <summary>Forgets the rod when no worn part is a rod any more.</summary>
    public void CheckCanCau()
    {
        if (GetPart_zOrder(PartInfo.CANCAU) == null)
        {
            canCauObj = null;
        }
    }

    /// <summary>Arms the move of the rod to <paramref name="bone"/> once the clip's time left falls below <paramref name="add"/>.</summary>
    public void SetIsAddBoneFishing(string bone, float clipTime, float add)
    {
        typeBone = bone;
        timeAnimFishing = clipTime;
        timeAdd = add;
    }

    /// <summary>Every frame: moves the rod to its pending bone when its moment has come.</summary>
    public void SetBoneFishing()
    {
        if (canCauObj == null || timeAnimFishing == 0)
        {
            return;
        }
        timeAnimFishing -= Time.DeltaTime;
        if (timeAnimFishing < timeAdd)
        {
            timeAnimFishing = 0;
            AddToBone(typeBone, canCauObj, true, Vector3.Zero);
        }
    }
}
