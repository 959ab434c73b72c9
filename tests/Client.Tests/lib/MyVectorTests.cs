/*
 * Pins down the list behaviour that MyVector's callers depend on: where inserts land, which
 * indexes throw, how elements are compared, how the list prints, and when two vectors share
 * storage. No client state is touched, so the class needs neither the harness nor the shared
 * collection.
 */
using Plaza.Client;

namespace Plaza.Client.Tests.lib;

public class MyVectorTests
{
    /// <summary>
    /// Copies the arguments into a fresh list, so no test shares storage with its argument array.
    /// </summary>
    private static MyVector Of(params object?[] items) => new MyVector(items.ToList());

    /// <summary>
    /// An index beyond the end is not an error for inserting: 100 in a list of two appends just as
    /// 2 does. Only a negative index throws, as the bad index test shows.
    /// </summary>
    [Theory]
    [InlineData(2)]
    [InlineData(100)]
    public void Insert_at_or_past_end_appends(int index)
    {
        var v = Of("a", "b");
        v.insertElementAt("c", index);
        Assert.Equal(new object?[] { "a", "b", "c" }, v.array());
    }

    [Fact]
    public void Insert_inside_shifts_the_rest()
    {
        var v = Of("a", "c");
        v.insertElementAt("b", 1);
        Assert.Equal("{ a b c }", v.ToString());
    }

    [Fact]
    public void Bad_indexes_fail_and_leave_the_list_unchanged()
    {
        var v = Of(1, 2);
        Assert.Throws<ArgumentOutOfRangeException>(() => v.insertElementAt(3, -1));
        Assert.Throws<ArgumentOutOfRangeException>(() => v.elementAt(2));
        Assert.Throws<ArgumentOutOfRangeException>(() => v.setElementAt(3, -1));
        Assert.Throws<ArgumentOutOfRangeException>(() => v.removeElementAt(2));
        Assert.Throws<ArgumentOutOfRangeException>(() => new MyVector().firstElement());
        Assert.Throws<ArgumentOutOfRangeException>(() => new MyVector().lastElement());
        // The failed calls must not have changed anything before they threw.
        Assert.Equal("{ 1 2 }", v.ToString());
    }

    [Fact]
    public void RemoveElement_takes_only_the_first_equal()
    {
        var v = Of("x", "y", "x");
        v.removeElement("x");
        Assert.Equal(new object?[] { "y", "x" }, v.array());
        // Removing a value that is not held does nothing and does not throw.
        v.removeElement("z");
        Assert.Equal(2, v.size());
    }

    [Fact]
    public void Numbers_and_texts_compare_by_value_other_objects_by_identity()
    {
        // The string is built at run time so that it is a different object from the literal "qq",
        // which proves comparison by value. A short 7 does not match an int 7, because boxed
        // numbers are equal only when their types match; look ids up with the type they were
        // stored as.
        var v = Of((short)7, new string('q', 2), new List<int>());
        Assert.True(v.conTains((short)7));
        Assert.True(v.conTains("qq"));
        Assert.False(v.conTains(7));
        Assert.False(v.conTains(new List<int>()));
        Assert.True(v.conTains(v.elementAt(2)));
    }

    [Fact]
    public void ToString_shows_braces_and_blanks()
    {
        Assert.Equal("{ 1 2 }", Of(1, 2).ToString());
        Assert.Equal("{ }", new MyVector().ToString());
        // A null element prints as empty text but keeps its separator, hence the two spaces.
        Assert.Equal("{ a  }", Of("a", null).ToString());
    }

    /// <summary>
    /// The copy holds the same element objects in a list of its own: adding to the source leaves
    /// the copy at 1. Without an argument, copyTo returns a new vector.
    /// </summary>
    [Fact]
    public void CopyTo_is_shallow_and_detached()
    {
        var shared = new object();
        var a = Of(shared);
        var b = new MyVector();
        a.copyTo(b);
        a.addElement("more");
        Assert.Equal(1, b.size());
        Assert.Same(shared, b.elementAt(0));
        Assert.Equal(2, a.copyTo().size());
    }

    /// <summary>
    /// This constructor does not copy, so later changes to the backing list show through the
    /// vector.
    /// </summary>
    [Fact]
    public void Wrapping_a_list_shares_its_elements()
    {
        var backing = new List<object?> { 1 };
        var v = new MyVector(backing);
        backing.Add(2);
        Assert.Equal(2, v.size());
    }

    private record struct RouteRecord(int id, string? name);

    [Fact]
    public void Default_record_is_recognised()
    {
        Assert.True(mSystem.CheckDefaultStruc(new RouteRecord()));
        // An id of 0 is not enough to count as default: one field with a value makes the record a
        // real one.
        Assert.False(mSystem.CheckDefaultStruc(new RouteRecord(0, "x")));
    }
}
