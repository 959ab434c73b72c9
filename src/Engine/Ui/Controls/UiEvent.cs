using Plaza.Engine.Hosting;
using Plaza.Engine.Scene;

namespace Plaza.Engine.Ui;

/// <summary>
/// A control's event with two kinds of listener: authored ones, set by the template and copied with it (they get
/// the control's node, so a copy acts on itself), and run-time ones, added by code. Removing the run-time
/// listeners never touches the authored ones. Listeners added or removed while the event runs take effect from
/// the next invocation.
/// </summary>
public sealed class UiEvent
{
    private Action<Node>[] _authored = [];
    private Action[] _runtime = [];

    /// <summary>Number of authored listeners.</summary>
    public int AuthoredCount => _authored.Length;

    /// <summary>Number of run-time listeners.</summary>
    public int ListenerCount => _runtime.Length;

    /// <summary>Adds a template listener; it receives the control's node.</summary>
    public void AddAuthoredListener(Action<Node> listener) => _authored = [.. _authored, listener ?? throw new ArgumentNullException(nameof(listener))];

    /// <summary>Adds a run-time listener.</summary>
    public void AddListener(Action listener) => _runtime = [.. _runtime, listener ?? throw new ArgumentNullException(nameof(listener))];

    /// <summary>Removes one run-time listener (the last one equal to it).</summary>
    public void RemoveListener(Action listener)
    {
        var index = Array.LastIndexOf(_runtime, listener);
        if (index >= 0)
            _runtime = [.. _runtime[..index], .. _runtime[(index + 1)..]];
    }

    /// <summary>Removes every run-time listener; authored listeners stay.</summary>
    public void RemoveAllListeners() => _runtime = [];

    /// <summary>Runs the authored listeners, then the run-time ones; a failing listener is logged and the rest still run.</summary>
    public void Invoke(Node owner)
    {
        var authored = _authored;
        var runtime = _runtime;
        for (var i = 0; i < authored.Length; i++)
            Run(authored[i], owner);
        for (var i = 0; i < runtime.Length; i++)
        {
            try
            {
                runtime[i]();
            }
            catch (Exception e)
            {
                EngineLog.Error("UI listener of " + owner.Name + " failed", e);
            }
        }
    }

    /// <summary>A new event with the same authored listeners and no run-time ones (for a copied control).</summary>
    public UiEvent CopyAuthored() => new() { _authored = _authored };

    private static void Run(Action<Node> listener, Node owner)
    {
        try
        {
            listener(owner);
        }
        catch (Exception e)
        {
            EngineLog.Error("UI listener of " + owner.Name + " failed", e);
        }
    }
}

/// <summary>A control's event carrying a value, with authored and run-time listeners as <see cref="UiEvent"/>.</summary>
public sealed class UiEvent<T>
{
    private Action<Node, T>[] _authored = [];
    private Action<T>[] _runtime = [];

    /// <summary>Number of authored listeners.</summary>
    public int AuthoredCount => _authored.Length;

    /// <summary>Number of run-time listeners.</summary>
    public int ListenerCount => _runtime.Length;

    /// <summary>Adds a template listener; it receives the control's node and the value.</summary>
    public void AddAuthoredListener(Action<Node, T> listener) => _authored = [.. _authored, listener ?? throw new ArgumentNullException(nameof(listener))];

    /// <summary>Adds a run-time listener.</summary>
    public void AddListener(Action<T> listener) => _runtime = [.. _runtime, listener ?? throw new ArgumentNullException(nameof(listener))];

    /// <summary>Removes one run-time listener.</summary>
    public void RemoveListener(Action<T> listener)
    {
        var index = Array.LastIndexOf(_runtime, listener);
        if (index >= 0)
            _runtime = [.. _runtime[..index], .. _runtime[(index + 1)..]];
    }

    /// <summary>Removes every run-time listener; authored listeners stay.</summary>
    public void RemoveAllListeners() => _runtime = [];

    /// <summary>Runs the authored listeners, then the run-time ones.</summary>
    public void Invoke(Node owner, T value)
    {
        var authored = _authored;
        var runtime = _runtime;
        for (var i = 0; i < authored.Length; i++)
        {
            try
            {
                authored[i](owner, value);
            }
            catch (Exception e)
            {
                EngineLog.Error("UI listener of " + owner.Name + " failed", e);
            }
        }
        for (var i = 0; i < runtime.Length; i++)
        {
            try
            {
                runtime[i](value);
            }
            catch (Exception e)
            {
                EngineLog.Error("UI listener of " + owner.Name + " failed", e);
            }
        }
    }

    /// <summary>A new event with the same authored listeners and no run-time ones.</summary>
    public UiEvent<T> CopyAuthored() => new() { _authored = _authored };
}
