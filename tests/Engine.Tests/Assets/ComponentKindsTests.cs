/*
 * Checks which registrations ComponentKinds accepts and which it refuses with an
 * ArgumentException. The theory offers Gadget's members one at a time, and the fact then registers
 * Gadget and Other against one registry to provoke clashes of name and type. Both tests also look
 * the kind up afterwards, since a refused call must leave the registry unchanged.
 */
using Plaza.Engine.Assets;
using Plaza.Engine.Scene;

namespace Plaza.Engine.Tests.Assets;

public sealed class ComponentKindsTests
{
    private sealed class Gadget : Behaviour
    {
        public float Power = 1f;
        public readonly int Fixed = 1;
        public object Anything = new();
        public Action? Callback = null;
        public Node? Target = null;

        public int ReadOnly => 3;

        public string Name2 { get; set; } = "";
    }

    private sealed class Other : Component
    {
        public int Count = 0;
    }

    [Theory]
    [InlineData("Missing", "has no public field or property Missing")]
    [InlineData(nameof(Gadget.Fixed), "is read-only")]
    [InlineData(nameof(Gadget.ReadOnly), "needs a public getter and setter")]
    [InlineData(nameof(Gadget.Anything), "packages cannot carry")]
    [InlineData(nameof(Gadget.Callback), "packages cannot carry")]
    [InlineData(nameof(Gadget.Target), "packages cannot carry")]
    public void Field_that_a_package_could_not_set_safely_is_refused_at_registration(string field, string expected)
    {
        var kinds = new ComponentKinds();

        var error = Assert.Throws<ArgumentException>(() => kinds.Register<Gadget>("Gadget", field));

        Assert.Contains(expected, error.Message);
        // The throw alone is not enough: the kind name must still be unknown afterwards.
        Assert.False(kinds.TryGet("Gadget", out _));
    }

    [Fact]
    public void Names_and_types_stay_one_to_one_and_renderer_kinds_are_reserved()
    {
        var kinds = new ComponentKinds();
        kinds.Register<Gadget>("Gadget", nameof(Gadget.Power));

        Assert.Throws<ArgumentException>(() => kinds.Register<Other>("Gadget", nameof(Other.Count)));
        Assert.Throws<ArgumentException>(() => kinds.Register<Gadget>("Gizmo"));
        Assert.Throws<ArgumentException>(() => kinds.Register<Other>(ComponentKinds.MeshRendererKind));
        Assert.Throws<ArgumentException>(() => kinds.Register<Gadget>("Gadget", nameof(Gadget.Power), nameof(Gadget.Power)));

        // Repeating the same name and type is allowed and replaces the field list, so Power alone
        // becomes Power, Name2 in the order given.
        var again = kinds.Register<Gadget>("Gadget", nameof(Gadget.Power), nameof(Gadget.Name2));
        Assert.True(kinds.TryGet("Gadget", out var found));
        Assert.Same(again, found);
        Assert.Same(again, kinds.Find(typeof(Gadget)));
        Assert.Equal([nameof(Gadget.Power), nameof(Gadget.Name2)], found.Fields.Select(f => f.Name));
        // Both attempts to register Other threw, so no trace of it may remain.
        Assert.Null(kinds.Find(typeof(Other)));
    }
}
