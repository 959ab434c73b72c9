/*
 * Checks UIGroupSort and CircleSortEditor, which place a group's members on a circle. Each test
 * builds a group, hands the widget its members through ListSort, sets angles and radius, and steps
 * the host, which makes the widget lay them out. Positions are then compared with points computed
 * here from radius and angle.
 */
using System.Numerics;
using Plaza.Engine.Scene;
using Plaza.Engine.Ui;
using U = Plaza.Engine.Ui.Ui;

namespace Plaza.Client.Tests.ui;

[Collection(ClientState.Name)]
public sealed class LayoutWidgetTests : IDisposable
{
    private readonly WidgetHost ui = new();

    public void Dispose() => ui.Dispose();

    /// <summary>
    /// The members are children of the group but know nothing of a sort; the test adds the widget
    /// and gives it this array.
    /// </summary>
    private (Node group, Node[] members) Group(int count)
    {
        var group = ui.Add(U.Node("Group").Size(10, 10));
        var members = new Node[count];
        for (int i = 0; i < count; i++)
        {
            members[i] = U.Node("Btn" + i).Size(60, 60).Node;
            members[i].SetParent(group, worldPositionStays: false);
        }
        return (group, members);
    }

    private static Vector2 At(Node node) => node.GetComponent<RectTransform>()!.AnchoredPosition;

    /// <summary>
    /// Angles count counter-clockwise from the positive x axis, so a clockwise layout has negative
    /// degrees.
    /// </summary>
    private static Vector2 OnCircle(float radius, float degrees) =>
        new(radius * MathF.Cos(degrees * MathF.PI / 180f), radius * MathF.Sin(degrees * MathF.PI / 180f));

    /// <summary>
    /// Compares to two decimals, since sine and cosine give rounded floats.
    /// </summary>
    private static void Near(Vector2 expected, Vector2 actual)
    {
        Assert.Equal(expected.X, actual.X, 2);
        Assert.Equal(expected.Y, actual.Y, 2);
    }

    /// <summary>
    /// A view of 90 degrees gives steps of 9 here, so member 2 stands at -18 and the eleventh at
    /// -90.
    /// </summary>
    [Theory]
    [InlineData(0, 0f)]
    [InlineData(1, -9f)]
    [InlineData(2, -18f)]
    [InlineData(10, -90f)]
    public void Group_sort_places_members_in_fixed_clockwise_slots(int index, float degrees)
    {
        var (group, members) = Group(11);
        var sort = group.AddComponent<UIGroupSort>();
        sort.ListSort = members;
        sort.angleView = 90;
        sort.radius = 200;
        ui.Host.Step();
        Near(OnCircle(200, degrees), At(members[index]));
    }

    [Fact]
    public void Hiding_a_member_moves_the_later_members_up_one_slot()
    {
        var (group, members) = Group(4);
        var sort = group.AddComponent<UIGroupSort>();
        sort.ListSort = members;
        sort.angleView = 90;
        sort.angleStart = 0.5f;
        sort.radius = 100;
        ui.Host.Step();
        // The places are recorded before hiding. Member 2 must take the old place of member 1, and
        // member 3 that of member 2, so the step between slots does not widen when fewer are
        // shown.
        Vector2 second = At(members[1]), third = At(members[2]);
        members[1].SetActive(false);
        ui.Host.Step();
        Near(second, At(members[2]));
        Near(third, At(members[3]));
        Assert.Equal(3, sort.Sort.Count);
    }

    [Fact]
    public void Circle_sort_spreads_counter_clockwise_by_all_children_and_turns_members()
    {
        var (group, members) = Group(4);
        var sort = group.AddComponent<CircleSortEditor>();
        sort.ListSort = members;
        sort.angleView = 180;
        sort.angleStart = 10;
        sort.radius = 100;
        sort.ChangeRotation = true;
        // The hidden member still counts in the step of 180 / 4 = 45 but takes no slot, so member
        // 1 starts at angleStart. Member 3 is in the third slot, at 10 + 2 * 45 = 100, and is
        // turned by that same angle.
        members[0].SetActive(false);
        ui.Host.Step();
        // Four children share 180 degrees: 45 apart, whoever is shown.
        Near(OnCircle(100, 10), At(members[1]));
        Near(OnCircle(100, 55), At(members[2]));
        Near(OnCircle(100, 100), At(members[3]));
        Assert.Equal(100f, members[3].GetComponent<RectTransform>()!.Rotation, 2);
    }

    [Fact]
    public void A_placeholder_shows_only_while_one_of_its_children_shows()
    {
        var (group, members) = Group(2);
        var placeholder = U.Node("Default").Size(10, 10).Node;
        placeholder.SetParent(group, worldPositionStays: false);
        var inner = U.Node("Inner").Size(10, 10).Node;
        inner.SetParent(placeholder, worldPositionStays: false);
        inner.SetActive(false);
        var sort = group.AddComponent<UIGroupSort>();
        sort.ListSort = members;
        sort.transDefault = placeholder;
        ui.Host.Step();
        Assert.False(placeholder.ActiveSelf);
        // The inner node is switched on while its parent is still off, so the widget must look at
        // the child's own flag; its effective visibility would stay false and the placeholder
        // could never return.
        inner.SetActive(true);
        ui.Host.Step();
        Assert.True(placeholder.ActiveSelf);
    }

    [Fact]
    public void A_released_member_keeps_the_place_it_is_given_and_the_later_members_close_ranks()
    {
        var (group, members) = Group(3);
        var sort = group.AddComponent<UIGroupSort>();
        sort.ListSort = members;
        sort.angleView = 90;
        sort.radius = 100;
        ui.Host.Step();
        Vector2 second = At(members[1]);
        // Releasing a node that is not a member must leave the list as it was.
        sort.Release(new Node("Stranger"));
        Assert.Equal(3, sort.ListSort.Length);

        sort.Release(members[1]);
        members[1].GetComponent<RectTransform>()!.AnchoredPosition = new Vector2(-40, 70);
        ui.Host.Step();
        // The second step would expose a layout that puts the released member back one frame late.
        ui.Host.Step();
        Near(new Vector2(-40, 70), At(members[1]));
        Near(second, At(members[2]));
        Assert.DoesNotContain(members[1], sort.Sort);
    }
}
