using System.Numerics;
using Plaza.Engine.Physics;
using Plaza.Engine.Render;
using Plaza.Engine.Scene;

namespace Plaza.Client;

/// <summary>
/// The pet template every pet in a scene is a copy of: the pet behaviour with the holder its model goes under, an
/// upright body that hovers on its gravity like an avatar's, its sound source and the water particles.
/// </summary>
public static class PetBoneTemplate
{
    public const string Path = "pet_bone", ModelHold = "modelHold";

    /// <summary>Radius and height of the pet's capsule; it hovers <see cref="HoverHeight"/> above the ground.</summary>
    public const float CapsuleRadius = 0.25f, CapsuleHeight = 0.7f, HoverHeight = 0.05f;

    /// <summary>A fresh pet object under <paramref name="parent"/>.</summary>
    public static Pet_ava3 Build(Node parent)
    {
        var obj = new Node(Path, parent) { Layer = Pet_ava3.FootLayer, Tag = Pet_ava3.TagPet };
        // Pets on foot pass through one another and through the other players standing on the same layer: a pet
        // pushed against another's body would climb onto it. They keep apart by choosing their places instead.
        PhysicsWorld.Of(obj.World).IgnoreLayerCollision(Pet_ava3.FootLayer, Pet_ava3.FootLayer);
        var hold = new Node(ModelHold, obj);
        var body = obj.AddComponent<Rigidbody>();
        body.Mass = 1;
        body.Constraints = RigidbodyConstraints.FreezeRotation;
        var capsule = obj.AddComponent<CapsuleCollider>();
        capsule.Radius = CapsuleRadius;
        capsule.Height = CapsuleHeight;
        capsule.Center = new Vector3(0, CapsuleHeight / 2 + 2 * HoverHeight, 0);
        var gravity = obj.AddComponent<GravityBody>();
        gravity.gravityScale = AvaBoneTemplate.GravityScale;
        gravity.waterFloat = true;
        // The body hovers on the gravity's spring so that ground contact never brakes the speed a step sets.
        gravity.groundFloat = true;
        gravity.groundHeight = 1 + HoverHeight + 1 / gravity.goundBounce;
        var audio = obj.AddComponent<Plaza.Engine.Audio.AudioSource>();
        audio.PlayOnAwake = false;
        audio.SpatialBlend = 1f;
        audio.MinDistance = Pet_ava3.SoundNear;
        audio.MaxDistance = Pet_ava3.SoundFar;
        var particles = new Node(Pet_ava3.txt_Partical, obj);
        particles.SetActive(false);
        WaterParticles.Trail(new Node(Pet_ava3.SwimTrail, particles));
        WaterParticles.Splash(new Node(Pet_ava3.SwimSplash, particles));
        var pet = obj.AddComponent<Pet_ava3>();
        pet.modelHold = hold;
        pet.rigidBody = body;
        pet.gravity = gravity;
        pet.audioSource = audio;
        pet._capRide = capsule;
        return pet;
    }
}
