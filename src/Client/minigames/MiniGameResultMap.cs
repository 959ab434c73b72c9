using System.Collections;
using System.Globalization;
using System.Numerics;
using Plaza.Engine.Hosting;
using Plaza.Engine.Math;
using Plaza.Engine.Physics;
using Plaza.Engine.Render;
using Plaza.Engine.Scene;

namespace Plaza.Client;

/// <summary>
/// The result podium: the finalists' clones stand on its spots; once shown, the winners' spots light up and their
/// clones dance while the losers' spots fall away, and the counter glides to the number of winners.
/// </summary>
public sealed class MiniGameResultMap : Behaviour
{
    /// <summary>The spot materials: 1 a loser's spot, 2 a winner's.</summary>
    public const int LoserMaterial = 1, WinnerMaterial = 2;

    /// <summary>How long the camera stays on the own clone before it pulls back over the podium.</summary>
    public const float CloneCameraSeconds = 2;

    /// <summary>The podium view: this far from the spots, from in front and a little above.</summary>
    public const float ViewDistance = 20;

    public static readonly Vector3 ViewAngles = new(20, 180, 0);

    [NotCloned] public Node? transPos;
    [NotCloned] public Material[] listMaterial = [];
    [NotCloned] public WorldText? txtNum;

    /// <summary>Seconds before the spots react once the podium shows.</summary>
    public float time = 3;

    [NotCloned] public Rigidbody?[] rbPos = [];
    [NotCloned] public MeshRenderer?[] meshRenderer = [];

    /// <summary>The count shown, and the seconds it has differed from the winners' number.</summary>
    public float temp, timeCount;

    /// <summary>Puts the clones of <see cref="MiniGameControll.arrUser"/> on the spots in order and counts the standing spots.</summary>
    public void Init()
    {
        foreach (int id in MiniGameControll.arrUser)
        {
            MiniGameControll.AddListPlayer(id);
        }
        int spots = transPos?.ChildCount ?? 0;
        var clones = MiniGameControll.ListPlayer;
        for (int i = 0; i < clones.Count; i++)
        {
            if (i < spots)
            {
                clones[i].Node.SetParent(transPos!.GetChild(i), false);
            }
            clones[i].SetKinematic(false, true);
        }
        rbPos = new Rigidbody?[spots];
        meshRenderer = new MeshRenderer?[spots];
        temp = 0;
        for (int i = 0; i < spots; i++)
        {
            var spot = transPos!.GetChild(i);
            rbPos[i] = spot.GetComponent<Rigidbody>();
            meshRenderer[i] = spot.GetComponent<MeshRenderer>();
            if (rbPos[i] is { IsKinematic: true })
            {
                temp++;
            }
        }
        ShowCount();
    }

    /// <summary>The podium shows the winners of <see cref="MiniGameControll.arrUser"/>: the map and its players hide, the losers' spots fall.</summary>
    public void TurnOn()
    {
        timeCount = 0;
        MiniGameControll.StartGame = false;
        Node.SetActive(true);
        GameCamera.SetMode(GameCamera.MINIGAMERESUILT);
        Load.ShowPlayers(false);
        GameController.mapObject?.SetActive(false);
        MiniGameControll.SetActiveUI(false);
        foreach (int id in MiniGameControll.arrUser)
        {
            MiniGameControll.AddListPlayer(id);
        }
        foreach (var clone in MiniGameControll.ListPlayer)
        {
            clone.Node.LocalPosition = Vector3.Zero;
            clone.Node.LocalRotation = Quaternion.Identity;
            clone.SetScale(clone.scale);
        }
        for (int i = 0; i < rbPos.Length; i++)
        {
            StartRoutine(FallStep(i));
        }
        StartRoutine(PodiumCamera());
    }

    /// <summary>The podium hides: the normal camera, the map and its players come back.</summary>
    public void TurnOff()
    {
        timeCount = 0;
        StopAllRoutines();
        Node.SetActive(false);
        if (GameCamera.mode == GameCamera.MINIGAMERESUILT)
        {
            GameCamera.SetMode(GameCamera.NORMAL);
        }
        Load.ShowPlayers(true);
        GameController.mapObject?.SetActive(true);
    }

    /// <summary>A spot is a winner's when a clone stands on it whose player is among the shown winners.</summary>
    public bool IsWinnerSpot(int index)
    {
        var clones = MiniGameControll.ListPlayer;
        return index < clones.Count && MiniGameControll.arrUser.Contains(clones[index].ID);
    }

    private IEnumerator FallStep(int index)
    {
        yield return Wait.Seconds(time + Random.Shared.NextSingle() * 0.5f);
        bool winner = IsWinnerSpot(index);
        if (meshRenderer[index] is { IsAlive: true } renderer && listMaterial.Length > WinnerMaterial)
        {
            renderer.SharedMaterial = listMaterial[winner ? WinnerMaterial : LoserMaterial];
        }
        if (winner)
        {
            var clone = MiniGameControll.ListPlayer[index];
            clone.SetAction(clone.danceAction, false, false, false);
            yield break;
        }
        if (rbPos[index] is { IsAlive: true } body)
        {
            body.IsKinematic = false;
        }
        yield return Wait.Seconds(1 + Random.Shared.NextSingle() * 0.5f);
        if (rbPos[index] is { IsAlive: true } fallen)
        {
            fallen.Node.SetActive(false);
        }
    }

    /// <summary>The camera follows the own clone, then pulls back to look at the whole podium.</summary>
    private IEnumerator PodiumCamera()
    {
        if (GameCamera.instance is { IsAlive: true } follow && MiniGameControll.avaClone_me is { IsAlive: true } own)
        {
            follow.SetTarget(own.Node, GameCamera.DefaultTargetHigh);
        }
        yield return Wait.Seconds(CloneCameraSeconds);
        if (GameCamera.instance is { IsAlive: true } camera && transPos is { IsAlive: true } spots)
        {
            camera.SetTarget(spots, 0);
            camera.SetCamCenter(Vector3.Transform(new Vector3(0, 0, -ViewDistance), QuaternionMath.FromEuler(ViewAngles)));
        }
    }

    protected override void FixedUpdate() => CountStep(Time.FixedDeltaTime);

    /// <summary>
    /// The counter: once the spots have reacted it glides toward the winners' number, jumping up at once when
    /// it is below it.
    /// </summary>
    public void CountStep(float dt)
    {
        float goal = MiniGameControll.arrUser.Count;
        if (temp == goal)
        {
            timeCount = 0;
            return;
        }
        timeCount += dt;
        if (timeCount >= time + 0.5f)
        {
            temp += (goal - temp) * MathF.Min(2 * dt, 1);
            if (temp < goal || MathF.Abs(temp - goal) < 0.01f)
            {
                temp = goal;
            }
        }
        ShowCount();
    }

    private void ShowCount()
    {
        if (txtNum is { IsAlive: true } text)
        {
            text.Text = ((int)temp).ToString(CultureInfo.InvariantCulture);
        }
    }
}
