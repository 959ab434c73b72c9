using Plaza.Engine.Scene;

namespace Plaza.Client;

/// <summary>A first-in first-out pool of inactive copies of one template, for objects that come and go often.</summary>
public class PoolManager<T> where T : Component
{
    /// <summary>The first pool made for this element type.</summary>
    public static PoolManager<T>? Instance;

    public readonly Queue<T> pool = new();
    public readonly T template;
    public readonly Node? parent;

    public PoolManager(T template, int initialSize, Node? parent)
    {
        ArgumentNullException.ThrowIfNull(template);
        this.template = template;
        this.parent = parent;
        for (int i = 0; i < initialSize; i++)
        {
            T item = Node.Instantiate(template, parent);
            item.Node.SetActive(false);
            pool.Enqueue(item);
        }
        Instance ??= this;
    }

    /// <summary>The oldest queued copy (or a new one), placed under the parent keeping its world position, active.</summary>
    public T Spawn(Node? newParent = null)
    {
        Node? target = newParent ?? parent;
        T item = pool.Count > 0 ? pool.Dequeue() : Node.Instantiate(template, target);
        item.Node.SetParent(target, worldPositionStays: true);
        item.Node.SetActive(true);
        return item;
    }

    /// <summary>A new copy of another template under the parent; the queue is not touched.</summary>
    public T Spawn(T other, Node? newParent)
    {
        T item = Node.Instantiate(other, newParent ?? parent);
        item.Node.SetActive(true);
        return item;
    }

    /// <summary>Hides the copy and queues it for reuse.</summary>
    public void Despawn(T item)
    {
        item.Node.SetActive(false);
        pool.Enqueue(item);
    }
}
