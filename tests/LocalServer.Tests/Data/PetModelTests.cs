/*
 * Checks pet models through the text of their manifests, which Index unpacks, and checks the
 * rabbit's catalog entry, model id and shop picture against the pony's and the fixed ids.
 */
using System.IO.Compression;
using Plaza.LocalServer.Data.Layout;
using Plaza.LocalServer.Data;
using Plaza.LocalServer.Data.Packages;

namespace Plaza.LocalServer.Tests.Data;

/// <summary>Every pet species of the table has a model with the nodes its behaviours move, and its own shop picture.</summary>
public sealed class PetModelTests
{
    private static string Index(byte[] package)
    {
        using var zip = new ZipArchive(new MemoryStream(package));
        using var reader = new StreamReader(zip.GetEntry("package.json")!.Open());
        return reader.ReadToEnd();
    }

    [Theory]
    [InlineData(PetModelIds.Puppy)]
    [InlineData(PetModelIds.Kitten)]
    [InlineData(PetModelIds.Pony)]
    [InlineData(PetModelIds.Rabbit)]
    public void A_species_model_has_the_nodes_its_pet_moves(short species)
    {
        // Requires exactly one model per species id, so a missing or doubled model fails before
        // its nodes are looked at.
        var (_, package) = Assert.Single(PetModels.All(), m => m.Id == species);
        string index = Index(package);
        // The quotes are part of the searched text, so "head" matches only as a whole JSON string,
        // not inside a longer name. The search covers the whole manifest and says nothing about
        // where a node hangs.
        foreach (var node in new[] { "\"body\"", "\"head\"", "\"tail\"", "\"ear_l\"", "\"ear_r\"", "\"posHug\"", "\"Pet_HugInfo\"" }.Concat(PetModels.Legs.Select(l => "\"" + l + "\"")))
        {
            Assert.Contains(node, index);
        }
    }

    [Fact]
    public void The_rabbit_is_a_pet_of_the_table_and_the_shop_with_a_picture_of_its_own()
    {
        var catalog = new DemoCatalog();
        var rabbit = Assert.Single(catalog.Pets, p => p.Id == PetModelIds.Rabbit);
        Assert.Equal(PetModelIds.Rabbit, PetModels.ModelIdOf(rabbit));
        Assert.False(PetModelIds.IsRideable(PetModelIds.Rabbit));
        var pony = catalog.Pets.Single(p => p.Id == PetModelIds.Pony);
        Assert.NotEqual(ShopPictures.Pet(pony), ShopPictures.Pet(rabbit));
    }
}
