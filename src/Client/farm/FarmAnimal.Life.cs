using System.Collections;
using System.Numerics;
using Plaza.Engine.Animation;
using Plaza.Engine.Hosting;
using Plaza.Engine.Physics;
using Plaza.Engine.Scene;

namespace Plaza.Client;

/// <summary>
/// What a farm animal does every physics step: it grows, and then by its mode it chases a thief (a dog), stands
/// still at the own avatar, or walks free (wandering, eating at its trough, standing sick); with its sickness and
/// healing, the chase and kick, and its effects.
/// </summary>
public sealed partial class FarmAnimal
{
    /// <summary>The farm ground's layer, that ground probes look at.</summary>
    private const int GroundMask = 1 << FarmControl.FarmGroundLayer;

    /// <summary>What the forward probes meet: the map's ground and scenery, and the stations.</summary>
    private const int ObstacleMask = (1 << 0) | (1 << 11) | (1 << 12);

    /// <summary>Stations, that the eating probe looks for its trough on.</summary>
    private const int StationMask = 1 << FarmSupply.StationLayer;

    /// <summary>Avatars, that the kick probe looks for the thief on.</summary>
    private const int AvatarMask = 1 << GameController.CharacterLayer | 1 << GameController.OwnAvatarLayer;

    private const float Gravity = 9.8f;

    protected override void FixedUpdate()
    {
        if (isLoadAnimal || infoAnimal == null)
        {
            return;
        }
        UpdStageAnimal();
        if (IsDog && target_thief != null)
        {
            if (!target_thief.isDestroyed && target_thief.gameObj is { IsAlive: true })
            {
                if (!isSick)
                {
                    Upd_Atk();
                }
                return;
            }
            // The thief left the map: the chase ends.
            EndChase();
        }
        if (isFocus)
        {
            Upd_Focus();
            return;
        }
        Fall();
        Upd_Walk();
    }

    /// <summary>Off the ground the animal falls (a jump, an edge); a pond fish floats where it is.</summary>
    private void Fall()
    {
        if (!hasGravity)
        {
            return;
        }
        float dt = Time.FixedDeltaTime;
        var p = Node.Position;
        float ground = GroundHeight(p);
        if (verticalSpeed > 0 || p.Y > ground + 0.001f)
        {
            verticalSpeed -= Gravity * dt;
            p.Y = Math.Max(ground, p.Y + verticalSpeed * dt);
            if (p.Y <= ground)
            {
                verticalSpeed = 0;
            }
            Node.Position = p;
        }
        else if (p.Y < ground)
        {
            Node.Position = p with { Y = ground };
        }
    }

    /// <summary>The height of the ground under a point: the farm's ground pieces, else the map's ground.</summary>
    private float GroundHeight(Vector3 p)
    {
        var physics = PhysicsWorld.Of(Node.World);
        var from = p + new Vector3(0, 2, 0);
        if (physics.Raycast(from, -Vector3.UnitY, out var hit, 6, GroundMask | (1 << 11), QueryTriggers.Ignore))
        {
            return hit.Point.Y;
        }
        return p.Y;
    }

    /// <summary>The own avatar stands at the animal: any move ends and it stands still.</summary>
    private void Upd_Focus()
    {
        if (ListMove.Count > 0)
        {
            ResetMovePoint(false);
            ListMove.Clear();
        }
        if (isWaitHeal || verticalSpeed != 0)
        {
            // The cure's hop is free of the hold: the animal rises and lands where it stands, jumping as it goes.
            Fall();
        }
        if (isWaitHeal)
        {
            HandleAction(false);
        }
    }

    private void Upd_Walk()
    {
        UpdCheckResetPos();
        float now = Time.Elapsed;
        if (ListMove.Count > 0)
        {
            Move_toX_toY();
            timeIdle = now + Range(4, 8);
            return;
        }
        if ((isSick && !isWatered) || isEatting)
        {
            return;
        }
        if (now > timeIdle)
        {
            var target = GetRandomPos(IsTypeWater() ? Range(minYfish, maxYfish) : 0, 2, 5);
            if (target != Vector3.Zero)
            {
                SetMoveTo(target, null, 0);
            }
            timeIdle = now + Range(4, 8);
            return;
        }
        HandleAction(false);
        if (now > timeSoundIdle)
        {
            timeSoundIdle = now + Range(50, 200);
            PlaySound(arrSoundName[0]);
        }
    }

    /// <summary>Off its ground for more than 5 s, or fallen below the farm, the animal is put back on its ground.</summary>
    private void UpdCheckResetPos()
    {
        if (CheckOutMesh(Node.Position))
        {
            timeCheck += Time.FixedDeltaTime;
            if (timeCheck > 5)
            {
                timeCheck = 0;
                PutOnGround();
            }
        }
        else
        {
            timeCheck = 0;
        }
        if (Node.Position.Y < minYfish)
        {
            PutOnGround();
        }
    }

    private void PutOnGround()
    {
        var at = GetRandomPos(IsTypeWater() ? Range(minYfish, maxYfish) : 0, 0, 0);
        if (at != Vector3.Zero)
        {
            SetPosition(at);
        }
    }

    /// <summary>Queues a move; a sick animal takes none, and a hidden one is put there at once.</summary>
    public void SetMoveTo(Vector3 position, FarmSupply? transTarget, float timeEat)
    {
        if (isSick)
        {
            return;
        }
        if (!Node.ActiveInHierarchy)
        {
            ListMove.Clear();
            SetPosition(position);
            SetAction_State(IDLE);
            return;
        }
        var point = FreePoint();
        point.pos = position;
        point.transTarget = transTarget;
        point.time = timeEat;
        ListMove.Add(point);
    }

    /// <summary>
    /// A move point neither queued nor being walked, from this animal's own few, or a new one when all are in use:
    /// an animal wandering every few seconds costs no allocation per move.
    /// </summary>
    private Point FreePoint()
    {
        foreach (var kept in pointPool)
        {
            if (!ReferenceEquals(kept, movePoint) && !ListMove.Contains(kept))
            {
                return kept;
            }
        }
        var point = new Point();
        pointPool.Add(point);
        return point;
    }

    private void Move_toX_toY()
    {
        if (ListMove.Count > nmove)
        {
            movePoint = ListMove[^1];
            ResetMovePoint(true);
            ListMove.Clear();
            return;
        }
        if (!isMoveToPoint)
        {
            if (CheckOutMesh(Node.Position))
            {
                ResetMovePoint(false);
                ListMove.Clear();
                PutOnGround();
                Node.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, Range(0, MathF.Tau));
                return;
            }
            movePoint = ListMove[0];
            isMoveToPoint = true;
            if (movePoint.time != 0)
            {
                speed = Range(1, 1.5f);
            }
            else
            {
                timeWaitMove = Time.Elapsed + Range(10, 15);
                randomSpeed();
            }
        }
        DoMove();
    }

    private void DoMove()
    {
        var position = Node.Position;
        var to = movePoint.pos - position;
        var dir = to.Length() <= 0.00001f ? Vector3.Zero : Vector3.Normalize(to);
        if (hasGravity)
        {
            dir.Y = 0;
        }
        Node.Position = position + dir * (speed + (isGrounded ? 0 : 0.5f)) * Time.FixedDeltaTime;
        HandleAction(true);
        bool blocked = false;
        if (!IsTypeWater())
        {
            Face(movePoint.pos);
            var physics = PhysicsWorld.Of(Node.World);
            blocked = CheckOutMesh(Node.TransformPoint(new Vector3(0, 2, width)));
            if (physics.Raycast(Node.Position + Node.Up * 0.2f, Node.Forward, out var hit, width + 0.5f, ObstacleMask, QueryTriggers.Ignore)
                && hit.Node is { } obstacle && obstacle.GetComponentInParent<FarmAnimal>() != this && obstacle.Layer != 11)
            {
                if (isCanJump && (isWatered || obstacle.Tag == "Interact"))
                {
                    DoJump();
                }
                else if (movePoint.transTarget == null)
                {
                    blocked = true;
                }
            }
            if (movePoint.transTarget is { } trough && ReachedTrough(trough))
            {
                UpdEat(movePoint.time);
                return;
            }
        }
        var flat = movePoint.pos - Node.Position;
        flat.Y = 0;
        if (movePoint.transTarget == null && (Time.Elapsed > timeWaitMove || flat.Length() < 0.05f || blocked))
        {
            ResetMovePoint(false);
        }
    }

    /// <summary>The eating probe: straight down just ahead of the mouth, the trough's own box named as the trough.</summary>
    private bool ReachedTrough(FarmSupply trough)
    {
        var from = Node.TransformPoint(new Vector3(0, 2, width + 0.1f));
        return PhysicsWorld.Of(Node.World).Raycast(from, -Vector3.UnitY, out var hit, 5, StationMask, QueryTriggers.Collide)
            && hit.Node is { } node && node.Name == trough.Node.Name;
    }

    /// <summary>Turns about the vertical to face a point at the animal's own height.</summary>
    private void Face(Vector3 point)
    {
        var d = point - Node.Position;
        d.Y = 0;
        if (d.LengthSquared() > 1e-6f)
        {
            Node.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.Atan2(d.X, d.Z));
        }
    }

    /// <summary>Ends the walked step; with <paramref name="isSetPos"/> the animal is put at its target first.</summary>
    public void ResetMovePoint(bool isSetPos)
    {
        if (isSetPos)
        {
            Node.Position = new Vector3(movePoint.pos.X, Node.Position.Y, movePoint.pos.Z);
        }
        SetAction_State(IDLE);
        ListMove.Remove(movePoint);
        isMoveToPoint = false;
    }

    /// <summary>
    /// Off the walkable ground: never for a dog or a duck; else no piece of the species' ground under the point
    /// (pond fish look for the water).
    /// </summary>
    public bool CheckOutMesh(Vector3 position)
    {
        if (infoAnimal == null || infoAnimal.typeWalk is TYPE_Dog or TYPE_Duck)
        {
            return false;
        }
        int mask = IsTypeWater() ? 1 << 11 : GroundMask;
        if (!PhysicsWorld.Of(Node.World).Raycast(position + new Vector3(0, 0.5f, 0), -Vector3.UnitY, out var hit, 5, mask, QueryTriggers.Ignore))
        {
            return true;
        }
        // Fish meet the pond's own water on the map's ground layer, which is no piece of the animals' ground.
        return hit.Node is not { } node || node.Tag != (IsTypeWater() ? "Swim" : "floor") || (!IsTypeWater() && !IsOwnGround(hit.Collider));
    }

    private bool IsOwnGround(Collider? collider) => collider is MeshCollider mesh && ListMesh.Contains(mesh);

    /// <summary>
    /// A random point of the species' ground: on one of its pieces when both radii are 0 (the last listed piece,
    /// the water, never for a placement of two or more pieces), else in the ring around the animal.
    /// </summary>
    public Vector3 GetRandomPos(float yRandom, float minRadius, float maxRadius)
    {
        if (ListMesh.Count == 0)
        {
            return Vector3.Zero;
        }
        if (minRadius == 0 && maxRadius == 0)
        {
            int i = ListMesh.Count < 2 ? 0 : Random.Shared.Next(0, ListMesh.Count - 1);
            var p = mSystem.GetRandomPointInMesh(ListMesh[i]);
            if (yRandom != 0 && p != Vector3.Zero)
            {
                p.Y = yRandom;
            }
            return p;
        }
        var at = mSystem.GetRandomPointInRadius(ListMesh, Node.Position, minRadius, maxRadius, yRandom);
        return at.LengthSquared() < 1e-10f ? GetRandomPos(IsTypeWater() ? Range(minYfish, maxYfish) : 0, 0, 0) : at;
    }

    public void SetPosition(Vector3 position)
    {
        verticalSpeed = 0;
        Node.Position = position;
    }

    /// <summary>The ground under the animal picks its state: swimming in water, walking or running on land, jumping in the air.</summary>
    private void HandleAction(bool isMove)
    {
        if (IsTypeWater())
        {
            return;
        }
        if (!PhysicsWorld.Of(Node.World).Raycast(Node.Position + Node.Up * 0.2f, -Vector3.UnitY, out var hit, 2, GroundMask, QueryTriggers.Ignore))
        {
            return;
        }
        if (hit.Distance < 0.3f)
        {
            isGrounded = true;
            if (hit.Node?.Tag == "Swim")
            {
                isWatered = true;
                SetAction_State(SWIM);
                return;
            }
            isWatered = false;
            SetAction_State(!isMove ? IDLE : target_thief != null ? RUN : WALK);
            return;
        }
        isGrounded = false;
        SetAction_State(verticalSpeed != 0 || isMove ? JUMP : IDLE);
    }

    /// <summary>
    /// The state shown, filtered: sick on land shows sick, a missing clip idles, a new state cross-fades in at a
    /// speed of its own (an idle from a random point of its clip), so that a flock does not move in step.
    /// </summary>
    public void SetAction_State(int state)
    {
        var player = ShownPlayer();
        if (player == null)
        {
            return;
        }
        if (IsTypeWater() || state == IDLE || state >= arrAnimName.Length)
        {
            state = isWatered ? SWIM : IDLE;
        }
        if (isSick && !isWatered)
        {
            state = SICK;
        }
        if (stateAction != IDLE && stateAction != IDLE_1 && state == IDLE && player.HasClip(arrAnimName[IDLE_1]))
        {
            state = Random.Shared.Next(1, 10) % 2 == 1 ? IDLE_1 : IDLE;
        }
        if (!player.HasClip(arrAnimName[state]))
        {
            state = IDLE;
        }
        if (state == stateAction)
        {
            return;
        }
        stateAction = state;
        player.CrossFade(arrAnimName[state], 0.3f);
        if (player[arrAnimName[state]] is { } shown)
        {
            if (state == IDLE)
            {
                shown.Time = Range(0, shown.Length);
            }
            shown.Speed = IsTypeWater() ? Range(0.7f, 1.0f) : Range(0.8f, 1.2f);
        }
    }

    /// <summary>The animation player of the shown stage model (a pond fish's model for a fish), or none.</summary>
    public ClipPlayer? ShownPlayer()
    {
        foreach (var child in child_Animal)
        {
            if (child.ActiveSelf)
            {
                return child.GetComponent<ClipPlayer>();
            }
        }
        return objModel?.GetComponent<ClipPlayer>();
    }

    public void DoJump()
    {
        float jump = isWaitHeal ? Range(2.5f, 3.0f) : Range(5.9f, 6.2f);
        if (verticalSpeed < 0.5f)
        {
            verticalSpeed = jump;
            Node.Position += new Vector3(0, 0.01f, 0);
        }
    }

    /// <summary>The animal goes to its trough and eats for a while; the trough shows its food at once.</summary>
    public void SetTarget_Eat(float seconds)
    {
        EndChase();
        idTarget = 0;
        timeTarget = -1;
        timeEat = seconds;
        if (IsAlive)
        {
            StartRoutine(DoTarget_Eat(seconds));
        }
    }

    private IEnumerator DoTarget_Eat(float seconds)
    {
        if (trans_supply_food == null)
        {
            yield return null;
            if (trans_supply_food == null)
            {
                yield break;
            }
        }
        trans_supply_food.DoFood(-1, true);
        ResetMovePoint(false);
        ListMove.Clear();
        SetMoveTo(trans_supply_food.Node.Position, trans_supply_food, seconds);
    }

    /// <summary>At the trough: the animal eats, with the cure's sparkle, for the eating time.</summary>
    private void UpdEat(float seconds)
    {
        ResetMovePoint(false);
        ListMove.Clear();
        isEatting = true;
        SetAction_State(EAT);
        PlaySound("");
        DoEff(EFF_HEAL, 0, 1);
        StartRoutine(ResetTimeEat(seconds));
    }

    private IEnumerator ResetTimeEat(float seconds)
    {
        yield return Wait.Seconds(seconds == 0 ? Range(4, 6) : seconds);
        isEatting = false;
        if (seconds != 0)
        {
            trans_supply_food?.DoFood(-1, false);
        }
        yield return Wait.Seconds(Range(90, 180));
    }

    /// <summary>A sickness flag set or cleared by the action that caused it; a cure plays the own avatar's care animation and a hop.</summary>
    public void SetSick(bool isAdd, int idSick, byte action)
    {
        if (sick is not { Length: nSick })
        {
            var grown = new bool[nSick];
            if (sick != null)
            {
                Array.Copy(sick, grown, Math.Min(sick.Length, nSick));
            }
            sick = grown;
        }
        if (idSick < 0 || idSick >= nSick)
        {
            return;
        }
        sick[idSick] = isAdd;
        SetIsSick();
        if (!isAdd)
        {
            FarmControl.PlayAct_Ava(FarmControl.SUB_FARM_ANIMAL, action);
            if (IsAlive)
            {
                StartRoutine(DoHeal());
            }
        }
        MyScreen.SetAnimalBtn();
    }

    /// <summary>Hunger shows the empty bowl; a stomach or cold sickness ends the walk and shows the sick swirl.</summary>
    public void SetIsSick()
    {
        isSick = false;
        if (sick[SICK_HUNGRY])
        {
            if (objEff_Sick_0 == null)
            {
                DoEff(EFF_SICK_0, 0, 0);
            }
        }
        else
        {
            objEff_Sick_0?.Destroy();
            objEff_Sick_0 = null;
        }
        if (sick[SICK_Stomach] || sick[SICK_Cold])
        {
            isSick = true;
            ResetMovePoint(false);
            ListMove.Clear();
            SetAction_State(SICK);
            if (objEff_Sick_1 == null)
            {
                DoEff(EFF_SICK_1, 0, 0);
            }
        }
        else
        {
            objEff_Sick_1?.Destroy();
            objEff_Sick_1 = null;
        }
        if (isFocus)
        {
            GameController.farmControl?.HPBar?.SetStatusBar(1, sick);
        }
    }

    private IEnumerator DoHeal()
    {
        isWaitHeal = true;
        DoEff(FarmControl.Get_Eff_ID(FarmControl.SUB_FARM_ANIMAL, FarmControl.ACT_ANIMAL_TONIC), 0, 1.5f);
        if (!isSick)
        {
            DoJump();
            PlaySound(arrSoundName[4]);
        }
        yield return Wait.Seconds(Range(1, 1.5f));
        isWaitHeal = false;
    }

    /// <summary>Plays an effect model over the animal, in its slot: hunger, sickness, or any other.</summary>
    public void DoEff(string idEff, float timeDeley, float timeDestroy)
    {
        int slot = idEff == EFF_SICK_0 ? 0 : idEff == EFF_SICK_1 ? 1 : 2;
        if (idEff.Length == 0 || isLoadEff[slot] || !IsAlive)
        {
            return;
        }
        StartRoutine(LoadEff(idEff, slot, timeDeley, timeDestroy));
    }

    private IEnumerator LoadEff(string idEff, int slot, float timeDeley, float timeDestroy)
    {
        isLoadEff[slot] = true;
        var asset = AssetManager.GetAsset(Cmd_Message.DATA_TYPE_CORE_DATA_GAME_MODEL, idEff, true);
        yield return Wait.Seconds(timeDeley);
        while (!asset.HasData() && !asset.error)
        {
            yield return null;
        }
        isLoadEff[slot] = false;
        if (asset.GetAssetNow() is not { } template)
        {
            yield break;
        }
        var eff = Main.CreateObj(template, Node);
        eff.LocalPosition = Vector3.Zero;
        eff.SetActive(true);
        var lift = new Vector3(0, height - 0.5f, 0);
        switch (slot)
        {
            case 0:
                objEff_Sick_0 = eff;
                eff.Position = Node.Position + lift;
                eff.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, Random.Shared.Next(0, 360) * MathF.PI / 180);
                break;
            case 1:
                objEff_Sick_1 = eff;
                PlaySound(arrSoundName[2]);
                eff.Position = Node.Position + lift;
                eff.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, Random.Shared.Next(0, 360) * MathF.PI / 180);
                break;
            default:
                if (idEff == EFF_HEAL)
                {
                    eff.Position = Node.Position + lift;
                }
                if (timeDestroy > 0)
                {
                    StartRoutine(DestroyLater(eff, timeDestroy));
                }
                break;
        }
    }

    /// <summary>Removes a shown effect after its life.</summary>
    public static IEnumerator DestroyLater(Node node, float seconds)
    {
        yield return Wait.Seconds(seconds);
        if (node.IsAlive)
        {
            node.Destroy();
        }
    }
}
