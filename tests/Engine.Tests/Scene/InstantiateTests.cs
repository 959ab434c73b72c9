using System.Numerics;
using Plaza.Engine.Scene;

namespace Plaza.Engine.Tests.Scene;

public class InstantiateTests
{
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
        new Node("Third", template).SetActive(false);
        var door = template.AddComponent<Door>();
        var twin = second.AddComponent<Door>();
        door.Code = 42;
        door.Secret = "hidden";
        door.Hinge = hinge;
        door.Twin = twin;
        door.Outside = outside;
        door.Parts = [hinge, second, outside];
        door.Links = [twin];
        door.Weights = [0.5f];
        door.Visits.Add(3);
        door.Cache = "stale";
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

        Assert.Equal([3], copiedDoor.Visits);
        Assert.NotSame(door.Visits, copiedDoor.Visits);
        Assert.Equal("fresh", copiedDoor.Cache);

        copiedDoor.Weights[0] = 9f;
        copiedDoor.Links.Clear();
        Assert.Equal(0.5f, door.Weights[0]);
        Assert.Single(door.Links);
        Assert.Same(hinge, door.Hinge);
    }

    [Fact]
    public void Copy_of_a_component_returns_the_matching_component_of_the_copy()
    {
        var world = new World();
        var template = new Node("T", world);
        template.AddComponent<RoutineHost>();
        var door = template.AddComponent<Door>();

        var copy = Node.Instantiate(door);

        Assert.NotSame(door, copy);
        Assert.Same(copy.Node.GetComponent<Door>(), copy);
        Assert.Contains(copy.Node, world.Roots);
    }
}
