using System.Text;

namespace Plaza.Client;

/// <summary>
/// The ordered list most lists of the client live in. Elements are compared by value when they are numbers or
/// texts and by identity otherwise; a bad index fails with <see cref="ArgumentOutOfRangeException"/> and leaves
/// the list unchanged.
/// </summary>
public class MyVector
{
    public List<object?> list;

    public MyVector()
    {
        list = new List<object?>();
    }

    /// <summary>Wraps the given list without copying: both see the same elements.</summary>
    public MyVector(List<object?> list)
    {
        ArgumentNullException.ThrowIfNull(list);
        this.list = list;
    }

    public void addElement(object? o) => list.Add(o);

    public int size() => list.Count;

    public object? elementAt(int index)
    {
        CheckIndex(index);
        return list[index];
    }

    public void setElementAt(object? o, int index)
    {
        CheckIndex(index);
        list[index] = o;
    }

    /// <summary>Inserts before <paramref name="index"/>; an index at or past the end appends.</summary>
    public void insertElementAt(object? o, int index)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(index);
        if (index < list.Count)
        {
            list.Insert(index, o);
        }
        else
        {
            list.Add(o);
        }
    }

    public void removeElementAt(int index)
    {
        CheckIndex(index);
        list.RemoveAt(index);
    }

    /// <summary>Removes the first element equal to <paramref name="o"/>; nothing when none is.</summary>
    public void removeElement(object? o)
    {
        int i = IndexOf(o);
        if (i >= 0)
        {
            list.RemoveAt(i);
        }
    }

    public void removeAllElements() => list.Clear();

    public bool conTains(object? o) => IndexOf(o) >= 0;

    public object? firstElement()
    {
        CheckIndex(0);
        return list[0];
    }

    public object? lastElement()
    {
        CheckIndex(list.Count - 1);
        return list[^1];
    }

    public object?[] array() => list.ToArray();

    public void append(MyVector other)
    {
        ArgumentNullException.ThrowIfNull(other);
        list.AddRange(other.list.ToArray());
    }

    /// <summary>Gives <paramref name="target"/> a new shallow copy of this list's elements.</summary>
    public void copyTo(MyVector target)
    {
        ArgumentNullException.ThrowIfNull(target);
        target.list = new List<object?>(list);
    }

    public MyVector copyTo() => new MyVector(new List<object?>(list));

    public override string ToString()
    {
        var text = new StringBuilder("{ ");
        foreach (object? o in list)
        {
            text.Append(o?.ToString()).Append(' ');
        }
        return text.Append('}').ToString();
    }

    private int IndexOf(object? o)
    {
        for (int i = 0; i < list.Count; i++)
        {
            if (SameElement(list[i], o))
            {
                return i;
            }
        }
        return -1;
    }

    private static bool SameElement(object? a, object? b)
    {
        if (ReferenceEquals(a, b))
        {
            return true;
        }
        if (a is null || b is null)
        {
            return false;
        }
        bool byValue = a is string || a.GetType().IsPrimitive || a is decimal;
        return byValue && a.Equals(b);
    }

    private void CheckIndex(int index)
    {
        if (index < 0 || index >= list.Count)
        {
            throw new ArgumentOutOfRangeException(nameof(index), index, "Index outside the list of " + list.Count + " elements.");
        }
    }
}
