using Plaza.Engine.Hosting;
using Plaza.Engine.Scene;

namespace Plaza.Client;

/// <summary>A flying effect: starts with only its first stage ("objS") showing and ends itself after its time.</summary>
public sealed class FlyObjControl : Behaviour
{
    public const string StartStage = "objS", MiddleStage = "objM", EndStage = "objE";

    public float timeDestroy;

    [NotCloned] public float timeRun;

    protected override void Start()
    {
        Node.FindChild(MiddleStage)?.SetActive(false);
        Node.FindChild(EndStage)?.SetActive(false);
    }

    protected override void Update()
    {
        timeRun += Time.DeltaTime;
        if (timeRun > timeDestroy)
        {
            Node.Destroy();
        }
    }
}
