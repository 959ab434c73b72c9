/*
 * Checks what Node.Instantiate carries over from a template tree to its copy. The tests build a
 * template in a World, set fields on its behaviours, copy it and compare the two sides. References
 * to nodes or components inside the template must lead to their counterparts in the copy, while
 * references to things outside it stay as they are. Awake on the copy must already see the copied
 * values. The nested behaviours supply the field kinds to be copied, and one of them starts a
 * second copy while the first is still being made.
 */
using System.Numerics;
using Plaza.Engine.Scene;

namespace Plaza.Engine.Tests.Scene;

public class InstantiateTests
{
    /// <summary>
    /// Holds private, public, readonly and excluded fields side by side, with references that may
    /// point into the copied tree or out of it, so one copy exercises them together.
    /// </summary>
    private sealed class Door : Behaviour
    {
        public int Code = 7;
        private string _secret = "s";
        public Node? Hinge;
        public Door? Twin;
        public Node? Outside;
        public Node[] Parts = [];
        public List<Door> Links = new();
        public float[] Weights = [];
        private readonly List<int> _visits = new();
        /// <summary>
        /// A copy keeps the initializer's value here, which is why the test sets "stale" on the
        /// template and expects "fresh" on the copy.
        /// </summary>
        [NotCloned] public string Cache = "fresh";

        public List<int> Visits => _visits;
        public int Awakes;
        public string? SecretSeenInAwake;

        public string Secret
        {
            get => _secret;
            set => _secret = value;
        }

        protected override void Awake()
        {
            Awakes++;
            // Keeps what _secret held at the moment Awake ran. If fields were copied after Awake,
            // this would be "s" in the copy instead of "hidden".
            SecretSeenInAwake = _secret;
        }
    }

    [Fact]
    public void Copy_has_the_fields_children_and_order_of_the_template()
    {
        var world = new World();
        var outside = new Node("outside", world);
        var template = new Node("Door", world) { Tag = "Gate", Layer = 5, LocalPosition = new Vector3(1, 2, 3) };
        var hinge = new Node("Hinge", template);
        var second = new Node("Second", template);
        // Switched off so that the copy must carry over a child's own active state, and so that
        // Find is seen to return an inactive child.
        new Node("Third", template).SetActive(false);
        var door = template.AddComponent<Door>();
        var twin = second.AddComponent<Door>();
        door.Code = 42;
        door.Secret = "hidden";
        door.Hinge = hinge;
        door.Twin = twin;
        door.Outside = outside;
        // Mixes two nodes of the template with one from elsewhere, so mapping has to be decided
        // element by element and not for the array as a whole.
        door.Parts = [hinge, second, outside];
        door.Links = [twin];
        door.Weights = [0.5f];
        door.Visits.Add(3);
        door.Cache = "stale";
        // The behaviour was added enabled and is switched off afterwards, so the copy must take
        // the current flag and not the default.
        twin.Enabled = false;

        var parent = new Node("holder", world);
        var copy = Node.Instantiate(template, parent);
        var copiedDoor = copy.GetComponent<Door>()!;
        var copiedTwin = copy.Find("Second")!.GetComponent<Door>()!;

        Assert.Equal("Door(Clone)", copy.Name);
        Assert.Same(parent, copy.Parent);
        Assert.Equal(["Hinge", "Second", "Third"], copy.Children.Select(c => c.Name));
        Assert.False(copy.Find("Third")!.ActiveSelf);
        Assert.Equal(("Gate", 5, new Vector3(1, 2, 3)), (copy.Tag, copy.Layer, copy.LocalPosition));
        Assert.Equal(42, copiedDoor.Code);
        Assert.Equal("hidden", copiedDoor.Secret);
        Assert.Equal("hidden", copiedDoor.SecretSeenInAwake);
        Assert.Same(copy.Find("Hinge"), copiedDoor.Hinge);
        Assert.Same(copiedTwin, copiedDoor.Twin);
        Assert.Same(outside, copiedDoor.Outside);
        Assert.Equal([copy.Find("Hinge")!, copy.Find("Second")!, outside], copiedDoor.Parts);
        Assert.Equal([copiedTwin], copiedDoor.Links);
        Assert.False(copiedTwin.Enabled);
        Assert.Equal(door.Awakes + 1, copiedDoor.Awakes); // the counter is copied, then the copy's own Awake runs

        // The list sits in a private readonly field, yet the copy has the same content in a list
        // of its own.
        Assert.Equal([3], copiedDoor.Visits);
        Assert.NotSame(door.Visits, copiedDoor.Visits);
        Assert.Equal("fresh", copiedDoor.Cache);

        // Changing the copy's array and list must leave the template's untouched; a shared
        // instance would show 9 in place of 0.5 and an empty Links.
        copiedDoor.Weights[0] = 9f;
        copiedDoor.Links.Clear();
        Assert.Equal(0.5f, door.Weights[0]);
        Assert.Single(door.Links);
        Assert.Same(hinge, door.Hinge);
    }

    /// <summary>
    /// Byte-sized with a value above 127, so a copy that used the wrong width or sign would not
    /// give back Open.
    /// </summary>
    private enum Swing : byte { Shut, Open = 200 }

    private interface IKnob;

    /// <summary>
    /// Its state is private to the base class, so a copy that looked at the fields of the derived
    /// type alone would miss it. Own exposes both values for the comparison.
    /// </summary>
    private class Frame : Behaviour, IKnob
    {
        private readonly Vector3 _size;
        private bool _locked;
        public Frame() { }
        public Frame(Vector3 size, bool locked) => (_size, _locked) = (size, locked);
        public (Vector3 Size, bool Locked) Own => (_size, _locked);
    }

    /// <summary>Fields of every kind a component carries, some of them declared on its base class.</summary>
    private sealed class Gate : Frame
    {
        public Gate() { }
        public Gate(Vector3 size, bool locked) : base(size, locked) { }
        public Swing Swing;
        public int? Hours;
        public Matrix4x4 Pose;
        /// <summary>
        /// A value tuple containing a reference. It is copied as a whole, so Post still points at
        /// the template's node after a copy.
        /// </summary>
        public (Node? Post, float Height) Hung;
        /// <summary>
        /// Declared as object but given a Node in the test, so mapping must depend on the value
        /// held and not on the declared type.
        /// </summary>
        public object? Anything;
        public IKnob? Knob;
        public Vector3[] Corners = [];
    }

    [Fact]
    public void Copy_has_every_kind_of_field_values_as_they_were_and_references_into_the_tree_mapped()
    {
        var world = new World();
        var template = new Node("Gate", world);
        var post = new Node("Post", template);
        var knob = new Node("Knob", template).AddComponent<Gate>();
        // Added as a ready-made instance because size and lock can be set through the constructor
        // alone.
        var gate = template.AddComponent(new Gate(new Vector3(1, 2, 3), locked: true));
        gate.Swing = Swing.Open;
        gate.Hours = 9;
        gate.Pose = Matrix4x4.CreateTranslation(4, 5, 6);
        gate.Hung = (post, 1.5f);
        gate.Anything = post;
        gate.Knob = knob;
        gate.Corners = [Vector3.UnitX];

        var copy = Node.Instantiate(template);
        var copied = copy.GetComponent<Gate>()!;

        Assert.Equal((new Vector3(1, 2, 3), true), copied.Own);
        Assert.Equal((Swing.Open, 9, Matrix4x4.CreateTranslation(4, 5, 6)), (copied.Swing, copied.Hours, copied.Pose));
        // A pair holding a node is a value: copied as it is, as the field copy always did.
        Assert.Same(post, copied.Hung.Post);
        Assert.Equal(1.5f, copied.Hung.Height);
        Assert.Same(copy.Find("Post"), copied.Anything);
        Assert.Same(copy.Find("Knob")!.GetComponent<Gate>(), copied.Knob);
        Assert.Equal([Vector3.UnitX], copied.Corners);
        Assert.NotSame(gate.Corners, copied.Corners);
        // The knob's Gate came from the parameterless constructor, so its copy must have zero size
        // and no lock. Getting (1, 2, 3) here would mean that values of the root's Gate had
        // reached another component of the same type.
        Assert.Equal((Vector3.Zero, false), copy.Find("Knob")!.GetComponent<Gate>()!.Own);
    }

    /// <summary>Copies another template while its own copy is being made, as a part that brings its own props does.</summary>
    private sealed class Spawner : Behaviour
    {
        public Node? Template;
        [NotCloned] public Node? Spawned;

        /// <summary>
        /// Runs on the copy while the outer Instantiate is still under way, so the inner call must
        /// not disturb the outer one's map from originals to copies. The base call comes first, and
        /// Template is read after it. The inner template of the test has no Spawner, so the nesting
        /// ends after one level.
        /// </summary>
        protected internal override void OnInstantiated(Component source, CloneContext context)
        {
            base.OnInstantiated(source, context);
            if (Template != null)
            {
                Spawned = Node.Instantiate(Template);
            }
        }
    }

    /// <summary>
    /// Builds two Doors that refer to each other, one on the root and one on its child "Twin". The
    /// circle means that neither can be mapped completely unless both counterparts are known.
    /// </summary>
    private static Node Pair(World world, string name)
    {
        var template = new Node(name, world);
        var first = template.AddComponent<Door>();
        first.Twin = new Node("Twin", template).AddComponent<Door>();
        first.Twin.Twin = first;
        return template;
    }

    /// <summary>
    /// Checks both directions of the circle within one copy; a link back to the template or into
    /// another copy fails one of the two.
    /// </summary>
    private static void AssertTwinsArePaired(Node copy)
    {
        var door = copy.GetComponent<Door>()!;
        Assert.Same(copy.Find("Twin")!.GetComponent<Door>(), door.Twin);
        Assert.Same(door, door.Twin!.Twin);
    }

    [Fact]
    public void A_copy_made_while_another_is_being_made_keeps_both_maps_apart_and_later_copies_map_anew()
    {
        var world = new World();
        var outer = Pair(world, "Outer");
        var spawner = new Node("Spawner", outer).AddComponent<Spawner>();
        // The inner pair lies outside the outer tree, so the copied Spawner keeps pointing at this
        // same template.
        spawner.Template = Pair(world, "Inner");

        var copy = Node.Instantiate(outer);

        AssertTwinsArePaired(copy);
        var spawned = copy.Find("Spawner")!.GetComponent<Spawner>()!.Spawned!;
        AssertTwinsArePaired(spawned);
        Assert.NotSame(spawned.GetComponent<Door>(), copy.GetComponent<Door>()!.Twin);

        // The next copies start from empty maps: nothing of the earlier copies' trees leaks into them.
        var again = Node.Instantiate(spawner.Template);
        AssertTwinsArePaired(again);
        Assert.NotSame(spawned.GetComponent<Door>(), again.GetComponent<Door>());
        // Copies a copy, whose Spawner still has its Template and therefore spawns once more along
        // the way.
        AssertTwinsArePaired(Node.Instantiate(copy));
    }

    [Fact]
    public void Copy_of_a_component_returns_the_matching_component_of_the_copy()
    {
        var world = new World();
        var template = new Node("T", world);
        // Placed ahead of the Door so that the result has to be the matching component and not
        // merely the first one on the node.
        template.AddComponent<RoutineHost>();
        var door = template.AddComponent<Door>();

        var copy = Node.Instantiate(door);

        Assert.NotSame(door, copy);
        Assert.Same(copy.Node.GetComponent<Door>(), copy);
        // The component's whole node was copied, and with no parent given it became a root of the
        // template's world.
        Assert.Contains(copy.Node, world.Roots);
    }
}
