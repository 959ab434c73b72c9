using Plaza.Engine.Hosting;
using Plaza.Engine.Render;
using Plaza.Engine.Scene;

namespace Plaza.Client;

/// <summary>
/// The avatar's face and hair: blend-shape expressions eased one step per physics step, talking, eye blinks, and the
/// hair squash a hat asks for.
/// </summary>
public partial class Avatar3
{
    public enum FaceType
    {
        Other = -1,
        Default = 0,
        Talk = 1,
    }

    public enum FaceType_Index
    {
        Eye_Close = 0,
        Eye_Left = 1,
        Default = 2,
        Close_Left = 3,
        Mouth = 18,
    }

    public enum EyeState
    {
        Idle = 0,
        Closing = 1,
        Closed = 2,
        Opening = 3,
    }

    /// <summary>Mouth weights a talk swings between.</summary>
    public const float MouthOpen = 35, MouthClosed = 15;

    /// <summary>Weight of the first hair blend shape while the worn hat asks for it; 0 without such a hat.</summary>
    public float blendshapehair;

    /// <summary>The face mesh, its blend-shape count, last written weights and targets (weight and largest step).</summary>
    public SkinnedMeshRenderer? skinnedMeshRenderer;
    public int blendshapeCount;
    public float[]? currentWeights;
    public (float value, float speed)[]? arrFaceAnimTo;

    public short typeAnimFace, typeAnimFace_BackUp, indexShape, indexShape_BackUp;
    public float timeTalk;
    public int stepAnimFace;
    public float curIndexAnimFace;
    public bool isPlayAnimFace;

    public bool waitFace;
    public short wait_typeAnimFace;
    public short wait_indexShape = -1;
    public float wait_timeTalk = -1;

    public EyeState eyeState;

    /// <summary>The planned blinks of a series: closing speed and whether it started.</summary>
    public readonly List<(float speed, bool started)> eyeQueue = new();
    public float timeEyeClose;

    /// <summary>Takes the face mesh of a newly attached face model; one without blend shapes keeps the old face.</summary>
    public void SetupFace(Node model)
    {
        var face = model.GetComponentInChildren<SkinnedMeshRenderer>();
        if (face?.SharedMesh is not { BlendShapeCount: > 0 } mesh)
        {
            return;
        }
        blendshapeCount = mesh.BlendShapeCount;
        arrFaceAnimTo = new (float, float)[blendshapeCount];
        skinnedMeshRenderer = face;
        currentWeights = new float[blendshapeCount];
        for (int i = 0; i < blendshapeCount; i++)
        {
            currentWeights[i] = face.GetBlendShapeWeight(i);
        }
        Reset_Face();
    }

    public void Reset_Face()
    {
        eyeQueue.Clear();
        typeAnimFace = (short)FaceType.Default;
        indexShape = 0;
    }

    /// <summary>Starts an expression or a talk; before the face is loaded the request waits for it.</summary>
    public void SetAnimFace(short typeAnimFace, short indexShape, float timeTalk)
    {
        if (skinnedMeshRenderer == null)
        {
            WaitLoadFace(typeAnimFace, indexShape, timeTalk);
            return;
        }
        if (typeAnimFace is (short)FaceType.Default or (short)FaceType.Other)
        {
            ChangeBlendShapeFace(-1, 0, -1);
        }
        else if (typeAnimFace == (short)FaceType.Talk && this.typeAnimFace != (short)FaceType.Talk)
        {
            typeAnimFace_BackUp = this.typeAnimFace;
            indexShape_BackUp = this.indexShape;
        }
        this.typeAnimFace = typeAnimFace;
        this.indexShape = indexShape;
        this.timeTalk = timeTalk;
        isPlayAnimFace = true;
        stepAnimFace = 0;
        curIndexAnimFace = skinnedMeshRenderer.GetBlendShapeWeight(indexShape);
        if (typeAnimFace == (short)FaceType.Talk && timeTalk > 0)
        {
            ChangeBlendShapeFace((int)FaceType_Index.Mouth, MouthOpen, random.Range(1f, 3f));
        }
    }

    public void WaitLoadFace(short typeAnimFace, short indexShape, float timeTalk)
    {
        waitFace = true;
        wait_typeAnimFace = typeAnimFace;
        wait_indexShape = indexShape;
        wait_timeTalk = timeTalk;
    }

    public void Upd_waitLoadFace()
    {
        if (waitFace && skinnedMeshRenderer != null)
        {
            waitFace = false;
            SetAnimFace(wait_typeAnimFace, wait_indexShape, wait_timeTalk);
        }
    }

    /// <summary>The target of one blend shape, or of every one with index −1.</summary>
    public void ChangeBlendShapeFace(int index, float value, float speed)
    {
        if (skinnedMeshRenderer == null)
        {
            return;
        }
        if (index != -1)
        {
            SetBlendShapeFace(index, value, speed);
            return;
        }
        for (int i = 0; i < blendshapeCount; i++)
        {
            SetBlendShapeFace(i, value, speed);
        }
    }

    public void SetBlendShapeFace(int index, float value, float speed)
    {
        if (skinnedMeshRenderer == null || index < 0 || index >= blendshapeCount)
        {
            return;
        }
        if (arrFaceAnimTo == null || arrFaceAnimTo.Length <= index)
        {
            arrFaceAnimTo = new (float, float)[blendshapeCount];
        }
        arrFaceAnimTo[index] = (value, speed);
    }

    /// <summary>Moves every blend shape one step towards its target.</summary>
    public void UpdArrAnimFaceTo()
    {
        if (skinnedMeshRenderer == null || currentWeights == null || arrFaceAnimTo == null || blendshapeCount < 1 || arrFaceAnimTo.Length < blendshapeCount)
        {
            return;
        }
        for (int i = 0; i < blendshapeCount; i++)
        {
            var (value, speed) = arrFaceAnimTo[i];
            if (i >= currentWeights.Length || !Approximately(value, currentWeights[i]))
            {
                BlendShapeFace(i, value, speed);
            }
        }
    }

    private static bool Approximately(float a, float b) =>
        MathF.Abs(b - a) < MathF.Max(1e-6f * MathF.Max(MathF.Abs(a), MathF.Abs(b)), float.Epsilon * 8);

    /// <summary>One step of a blend shape: at most <paramref name="speed"/> towards the value; a negative speed jumps.</summary>
    public void BlendShapeFace(int index, float value, float speed)
    {
        if (skinnedMeshRenderer?.SharedMesh is not { } mesh || index < 0 || index >= mesh.BlendShapeCount)
        {
            return;
        }
        float current = skinnedMeshRenderer.GetBlendShapeWeight(index);
        float next = speed < 0 || MathF.Abs(value - current) <= speed ? value : current + MathF.Sign(value - current) * speed;
        skinnedMeshRenderer.SetBlendShapeWeight(index, next);
        if (currentWeights != null && index < currentWeights.Length)
        {
            currentWeights[index] = next;
        }
    }

    /// <summary>One step of blinking: a series of one or two blinks, then 3 to 4 s with open eyes.</summary>
    public void UpdAimFace_Eye_Close()
    {
        if (skinnedMeshRenderer == null)
        {
            return;
        }
        curIndexAnimFace = skinnedMeshRenderer.GetBlendShapeWeight((int)FaceType_Index.Eye_Close);
        switch (eyeState)
        {
            case EyeState.Idle:
                timeEyeClose -= Time.FixedDeltaTime;
                if (timeEyeClose <= 0)
                {
                    eyeQueue.Clear();
                    int blinks = random.Range(1, 3);
                    for (int i = 0; i < blinks; i++)
                    {
                        eyeQueue.Add((random.Range(15, 30), false));
                    }
                    eyeState = EyeState.Closing;
                }
                break;
            case EyeState.Closing:
                if (eyeQueue.Count > 0 && !eyeQueue[0].started)
                {
                    SetBlendShapeFace((int)FaceType_Index.Eye_Close, 100, eyeQueue[0].speed);
                    eyeQueue[0] = (eyeQueue[0].speed, true);
                    timeEyeClose = random.Range(0.2f, 0.5f);
                    eyeState = EyeState.Closed;
                }
                break;
            case EyeState.Closed:
                timeEyeClose -= Time.FixedDeltaTime;
                if (timeEyeClose <= 0 && curIndexAnimFace >= 100)
                {
                    SetBlendShapeFace((int)FaceType_Index.Eye_Close, 0, eyeQueue.Count > 0 ? eyeQueue[0].speed : -1);
                    eyeState = EyeState.Opening;
                }
                break;
            default:
                if (curIndexAnimFace <= 0)
                {
                    if (eyeQueue.Count > 0)
                    {
                        eyeQueue.RemoveAt(0);
                    }
                    if (eyeQueue.Count > 0)
                    {
                        eyeState = EyeState.Closing;
                    }
                    else
                    {
                        timeEyeClose = random.Range(3f, 4f);
                        eyeState = EyeState.Idle;
                    }
                }
                break;
        }
    }

    /// <summary>The face step, every physics step: the waiting request, blinks, the targets, then the talk or expression.</summary>
    public void UpdAimFace()
    {
        if (skinnedMeshRenderer == null)
        {
            return;
        }
        Upd_waitLoadFace();
        if (typeAnimFace == (short)FaceType.Default)
        {
            UpdAimFace_Eye_Close();
        }
        UpdArrAnimFaceTo();
        if (!isPlayAnimFace)
        {
            return;
        }
        switch (typeAnimFace)
        {
            case (short)FaceType.Talk:
                if (timeTalk > 0)
                {
                    curIndexAnimFace = skinnedMeshRenderer.GetBlendShapeWeight((int)FaceType_Index.Mouth);
                    if (stepAnimFace == 0 && curIndexAnimFace >= MouthOpen)
                    {
                        stepAnimFace = 1;
                        ChangeBlendShapeFace((int)FaceType_Index.Mouth, MouthClosed, random.Range(1f, 3f));
                    }
                    else if (stepAnimFace == 1 && curIndexAnimFace <= MouthClosed)
                    {
                        stepAnimFace = 0;
                        ChangeBlendShapeFace((int)FaceType_Index.Mouth, MouthOpen, random.Range(1f, 3f));
                    }
                    timeTalk -= Time.FixedDeltaTime;
                }
                else
                {
                    isPlayAnimFace = false;
                    SetAnimFace(typeAnimFace_BackUp, indexShape_BackUp, -1);
                }
                break;
            case (short)FaceType.Default:
                ChangeBlendShapeFace(-1, 0, 50);
                isPlayAnimFace = false;
                break;
            case (short)FaceType.Other:
                ChangeBlendShapeFace(indexShape, 100, 20);
                isPlayAnimFace = false;
                break;
        }
    }

    /// <summary>Applies the hat's hair weight to every hair mesh with blend shapes; taking the hat off restores the hair.</summary>
    public void BlendShapeHair()
    {
        foreach (var hair in hairMeshRenderer)
        {
            if (!hair.IsAlive || hair.SharedMesh is not { BlendShapeCount: > 0 })
            {
                continue;
            }
            if (!Approximately(hair.GetBlendShapeWeight(0), blendshapehair))
            {
                hair.SetBlendShapeWeight(0, blendshapehair);
            }
        }
    }

    /// <summary>The tone of an avatar whose skin colour has not come: ARGB, as the server sends it.</summary>
    public const int DefaultSkinColor = unchecked((int)0xFFF2C9A6);

    /// <summary>
    /// The tint of an ARGB skin colour. Skin is never see-through: a colour given without alpha (the top byte 0) is
    /// taken as opaque, and no colour at all (0) is the default tone.
    /// </summary>
    public static Plaza.Engine.Math.Color SkinTint(int argb)
    {
        if (argb == 0)
        {
            argb = DefaultSkinColor;
        }

        return MaterialsInstance.FromArgb(argb | unchecked((int)0xFF000000));
    }

    /// <summary>Tints the skin of every direct child of a worn model with the avatar's colour.</summary>
    private void TintSkin(Node model, bool create)
    {
        var color = SkinTint(skinColor);
        for (int i = 0; i < model.ChildCount; i++)
        {
            var child = model.GetChild(i);
            var tint = child.GetComponent<MaterialsInstance>();
            if (tint == null && create)
            {
                tint = child.AddComponent<MaterialsInstance>();
                tint.Init(MaterialsInstance.TYPE_SKIN);
            }
            if (tint is { IsAlive: true })
            {
                tint._Color = color;
                tint.ChangeSkin();
            }
        }
    }
}
