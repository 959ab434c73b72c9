using Plaza.Client;
using Plaza.Engine.Assets;
using Plaza.Engine.Scene;
using Plaza.LocalServer.Data.Layout;
using Plaza.LocalServer.Data.Packages;

namespace Plaza.EndToEnd.Tests.Render;

/// <summary>The pets' packaged calls reach the client's sound list by name, one clip per call the pet asks for.</summary>
public sealed class PetCallTests
{
    [Fact]
    public void Every_pet_model_lists_its_rest_and_run_calls_by_name()
    {
        MediaKinds.Register(ComponentKinds.Default);
        var world = new World();
        foreach (var (id, bytes) in PetModels.All())
        {
            var package = ResourcePackage.Load(bytes, name: "pet " + id);
            var model = package.Instantiate(id.ToString(System.Globalization.CultureInfo.InvariantCulture), world);
            var calls = model.GetComponentInChildren<ListSound>(true);
            if (calls == null)
            {
                // The egg is no animal: it has no calls.
                Assert.Equal(PetModelIds.KittenEgg, id);
                continue;
            }
            calls.TakeSounds(package);
            Assert.Equal(PetCalls.Idle, calls.GetSound(PetCalls.Idle)?.Name);
            Assert.Equal(PetCalls.Run, calls.GetSound(PetCalls.Run)?.Name);
            Assert.Same(calls.GetSound(PetCalls.Idle), ListSound.Find(model, "sleep", PetCalls.Idle));
        }
    }
}
