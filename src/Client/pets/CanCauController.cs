using Plaza.Engine.Animation;
using Plaza.Engine.Scene;

namespace Plaza.Client;

/// <summary>The fishing-rod controller of a rod model: its float object and the clips of its stages.</summary>
public class CanCauController
{
    /// <summary>The name of the rod's float node.</summary>
    public const string txt_moicau = "moicau";

    public Node gameObject;
    public Node? obj_moicau;
    public readonly List<string> clipNames = new();

    public CanCauController(Node obj)
    {
        gameObject = obj;
        obj_moicau = Avatar3.FindChildByName(txt_moicau, obj);
        if (obj.GetComponentInChildren<ClipPlayer>(true) is { } clips)
        {
            foreach (var state in clips.States)
            {
                clipNames.Add(state.Name);
            }
        }
    }

    /// <summary>Plays the rod clip of a stage, when the rod has that many clips.</summary>
    public void SetAnimCancau(int stt)
    {
        if (stt >= 0 && stt < clipNames.Count && gameObject.GetComponentInChildren<ClipPlayer>(true) is { } clips)
        {
            clips.Play(clipNames[stt]);
        }
    }
}
