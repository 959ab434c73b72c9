/*
 * Builds a pet without loading any assets, by hanging a model node with clips, hug part and
 * optional mount under the bone template. The pet is returned unregistered: a test that needs it
 * found by messages or other pets adds it to Load.listPet_New itself.
 */
using System.Numerics;
using Plaza.Engine.Animation;
using Plaza.Engine.Scene;

namespace Plaza.Client.Tests.pets;

/// <summary>A pet in a scene as a loaded model leaves it: the template, a model with every clip, its hug and ride parts.</summary>
public static class PetFixture
{
    public static Pet_ava3 Make(World world, int owner, short idPet, Vector3 at, short actionRide = 20, bool rideable = true, Avatar3? ownerAva = null, float mountHeight = 0.6f)
    {
        var holder = new Node("holder", world);
        var pet = PetBoneTemplate.Build(holder);
        pet.IDPlayer = owner;
        pet.IDPet = idPet;
        pet.target_thief = ownerAva;
        pet.Node.Position = at;
        var model = new Node("model", pet.modelHold);
        pet.objModel = model;
        pet._anim = model.AddComponent<ClipPlayer>();
        pet._anim.PlayAutomatically = false;
        // Each name gets an empty clip, so playing any of the pet's animations by name finds one.
        foreach (var name in pet.arrAnimName)
        {
            pet._anim.AddClip(new AnimationClip(name), name);
        }
        pet.petHugScript = model.AddComponent<Pet_HugInfo>();
        if (rideable)
        {
            var mount = new Node(Pet_Ride.MountName, model) { LocalPosition = new Vector3(0, mountHeight, 0) };
            pet._Pet_Ride = model.AddComponent<Pet_Ride>();
            pet._Pet_Ride.actionRide = actionRide;
            pet._Pet_Ride.posRide = mount;
        }
        // The record agrees with the parts: a rideable pet has a skill maximum of 10, any other
        // gets -1 and no Pet_Ride component or mount node.
        pet.petInfo = new Pet_Info { idInfo = 1, speed = 4.5f, typeGrowth = Pet_Info.ADULT, skPoint_Max = rideable ? 10 : -1 };
        return pet;
    }
}
