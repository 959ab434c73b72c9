using System.Collections;
using System.Globalization;
using System.Numerics;
using Plaza.Engine.Animation;
using Plaza.Engine.Audio;
using Plaza.Engine.Hosting;
using Plaza.Engine.Physics;
using Plaza.Engine.Render;
using Plaza.Engine.Scene;

namespace Plaza.Client;

/// <summary>The pet's model: loaded from its resource, placed under the pet with its clips, and fitted with a body.</summary>
public partial class Pet_ava3
{
    /// <summary>Finds the water particles of the template.</summary>
    public void LoadPartical()
    {
        ObjPartical_Swim = Node.FindChild(txt_Partical);
        Partical_Swim = Node.Find(txt_Partical + "/" + SwimTrail)?.GetComponent<ParticleEmitter>();
        Partical_Swim_bannuoc = Node.Find(txt_Partical + "/" + SwimSplash)?.GetComponent<ParticleEmitter>();
    }

    /// <summary>
    /// Loads the species' model over frames: waits for the resource, creates it under <see cref="modelHold"/> with
    /// its clips and components, gives a pet with an owner its tap collider and size, then its label; finally the
    /// interaction the create message named is shown at once.
    /// </summary>
    private IEnumerator LoadModel(short idModel, bool isCreate, sbyte typeAction)
    {
        isLoadAnimal = true;
        Out.Log(IDPet + "--isLoadAnimal : " + isLoadAnimal);
        if (isCreate && idModel != -1)
        {
            var asset = AssetManager.GetAsset(ModelKind, idModel.ToString(CultureInfo.InvariantCulture), true);
            Node? template = null;
            while (template == null)
            {
                if (asset.HasData())
                {
                    template = asset.GetAssetNow();
                }
                if (template == null)
                {
                    yield return null;
                }
            }
            PlaceModel(template, asset.GetAnimClips());
            _listSound = asset.GetAudioList() ?? [];
            objModel?.GetComponentInChildren<ListSound>(true)?.TakeSounds(asset.assetBundle);
        }
        if (objModel != null && petInfo != null)
        {
            LoadName();
            objModel.Name = petInfo.namePet + "_" + IDPlayer.ToString(CultureInfo.InvariantCulture) + "_" + IDPet.ToString(CultureInfo.InvariantCulture);
        }
        isLoadAnimal = false;
        loading = null;
        if (typeAction != -1)
        {
            PetAction((TYPE)typeAction, target_thief, false, false, -1);
        }
        Out.Log(IDPet + "--isLoadAnimal : " + isLoadAnimal);
    }

    private void PlaceModel(Node template, AnimationClip[]? clips)
    {
        var hold = modelHold ?? Node;
        var model = Node.Instantiate(template, hold);
        // Package templates are kept switched off; the copy is what the scene shows.
        model.SetActive(true);
        model.LocalPosition = Vector3.Zero;
        model.LocalRotation = Quaternion.Identity;
        objModel = model;
        _anim = model.GetComponent<ClipPlayer>() ?? model.AddComponent<ClipPlayer>();
        _anim.PlayAutomatically = false;
        if (clips != null)
        {
            foreach (var clip in clips)
            {
                if (!_anim.HasClip(clip.Name))
                {
                    _anim.AddClip(clip, clip.Name);
                }
            }
        }
        petHugScript = model.GetComponentInChildren<Pet_HugInfo>(true);
        petHugScript?.Bind(model);
        tfBody = model.FindDeep(BodyChild);
        _Pet_Ride = model.GetComponentInChildren<Pet_Ride>(true);
        _Pet_Ride?.Bind(model);
        stateAction = State.IDLE_1;
        SetAction_State(State.IDLE);
        if (randAction != State.IDLE)
        {
            SetAction_State(randAction);
            randAction = State.IDLE;
        }
        if (target_thief != null)
        {
            AddModelCollider(model);
        }
    }

    /// <summary>
    /// The pet's size from its model's meshes, and its body fitted to them: a capsule lying along the pet from
    /// chest to tail at the height of its middle, which taps find the pet by and which stays clear of the ground
    /// the body hovers over.
    /// </summary>
    private void AddModelCollider(Node model)
    {
        var min = new Vector3(float.MaxValue);
        var max = new Vector3(float.MinValue);
        var toModel = model.WorldToLocalMatrix;
        foreach (var filter in model.GetComponentsInChildren<MeshFilter>(true))
        {
            if (filter.Mesh is not { } mesh)
            {
                continue;
            }
            var b = mesh.Bounds;
            var toLocal = filter.Node.LocalToWorldMatrix * toModel;
            for (int i = 0; i < 8; i++)
            {
                var corner = new Vector3((i & 1) == 0 ? b.Min.X : b.Max.X, (i & 2) == 0 ? b.Min.Y : b.Max.Y, (i & 4) == 0 ? b.Min.Z : b.Max.Z);
                var p = Vector3.Transform(corner, toLocal);
                min = Vector3.Min(min, p);
                max = Vector3.Max(max, p);
            }
        }
        if (min.X > max.X)
        {
            return;
        }
        var extent = (max - min) / 2;
        var centre = (max + min) / 2;
        width = 2 * extent.X;
        height = max.Y;
        halfZSize = (centre.Z + 2 * extent.Z) / 2;
        model.Tag = TagPet;
        if (_capRide == null)
        {
            return;
        }
        float radius = Math.Min(extent.X, extent.Y);
        _capRide.Direction = CapsuleDirection.Z;
        _capRide.Radius = radius;
        _capRide.Height = Math.Max(2 * extent.Z, 2 * radius);
        _capRide.Center = new Vector3(centre.X, Math.Max(centre.Y, radius + 2 * PetBoneTemplate.HoverHeight), centre.Z);
    }
}
