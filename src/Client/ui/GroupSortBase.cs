using System.Numerics;
using Plaza.Engine.Scene;
using Plaza.Engine.Ui;

namespace Plaza.Client;

/// <summary>
/// Places the shown members of a group on a circle every frame, so that the group closes ranks when some
/// members are hidden; the subclass gives the angle of each place.
/// </summary>
public abstract class GroupSortBase : Behaviour
{
    public Node[]? ListSort;
    public Node? transDefault;
    public int angleView;
    public float angleStart;
    public float radius;
    public bool ChangeRotation;

    /// <summary>The shown members of this frame, in layout order.</summary>
    [NotCloned] public List<Node> Sort = new();

    /// <summary>The angle in radians of the member at place <paramref name="i"/>.</summary>
    protected abstract float Angle(int i);

    protected override void Update() => Arrange();

    /// <summary>
    /// Takes a member off the circle for good, so that it keeps the place it is given from now on (one the player
    /// chose); the members after it close ranks. A node that is no member changes nothing.
    /// </summary>
    public void Release(Node member)
    {
        if (ListSort != null && Array.IndexOf(ListSort, member) >= 0)
        {
            ListSort = Array.FindAll(ListSort, m => m != member);
        }
    }

    /// <summary>Lays the group out now.</summary>
    public void Arrange()
    {
        if (ListSort == null || ListSort.Length == 0)
        {
            return;
        }
        if (transDefault != null)
        {
            bool any = false;
            foreach (Node child in transDefault.Children)
            {
                any |= child.ActiveSelf;
            }
            transDefault.SetActive(any);
        }
        Sort.Clear();
        foreach (Node member in ListSort)
        {
            if (member != null && member.ActiveSelf)
            {
                Sort.Add(member);
            }
        }
        for (int i = 0; i < Sort.Count; i++)
        {
            float a = Angle(i);
            var position = new Vector2(radius * MathF.Cos(a), radius * MathF.Sin(a));
            Node member = Sort[i];
            if (member.GetComponent<RectTransform>() is { } rect)
            {
                rect.AnchoredPosition = position;
                rect.Rotation = ChangeRotation ? a * 180f / MathF.PI : 0f;
            }
            else
            {
                member.LocalPosition = new Vector3(position, 0);
                member.LocalRotation = ChangeRotation ? Quaternion.CreateFromAxisAngle(Vector3.UnitZ, a) : Quaternion.Identity;
            }
        }
    }
}
