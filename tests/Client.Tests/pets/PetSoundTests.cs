using System.Numerics;
using Plaza.Client.Tests.avatar;
using Plaza.Engine.Audio;

namespace Plaza.Client.Tests.pets;

/// <summary>A pet's calls play from its own sound source in the world, even for a pet whose node came without one.</summary>
[Collection(ClientState.Name)]
public sealed class PetSoundTests : AvatarSceneTest
{
    [Theory]
    [InlineData(true, "run", "run")]
    [InlineData(false, "run", "run")] // the node lost its source: a new one is made for the call
    [InlineData(false, "sleep", "idle")] // no clip of that name: the idle call stands in
    public void A_call_plays_from_a_spatial_source_on_the_pet(bool keepsSource, string asked, string played)
    {
        var pet = PetFixture.Make(host.World, 9, 5, Vector3.Zero);
        if (!keepsSource)
        {
            pet.GetComponent<AudioSource>()!.DestroyImmediate();
            pet._audioSource = null;
        }
        pet._listSound = [AudioClip.Create("idle", 800, 1, 8000), AudioClip.Create("run", 800, 1, 8000)];

        pet.PlaySound(asked);

        var source = Assert.Single(pet.Node.GetComponents<AudioSource>());
        var call = Assert.Single(AudioSystem.Of(host.World).History, p => p.Source == source.Name);
        Assert.Equal(played, call.Clip);
        Assert.True(call.Spatial, "a pet's call is heard where the pet is");
    }
}
