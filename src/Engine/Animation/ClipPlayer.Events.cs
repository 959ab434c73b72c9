/*
 * Turns a time step of a playing state into calls on the behaviours of the player's node. Advance
 * calls FireEvents with the times before and after the step; that splits the span into passes over
 * the clip, FireRange picks the events inside each, and Dispatch invokes the matching methods by
 * reflection. The receiver list and the argument array are reused from event to event, while the
 * method lookup is shared by all players.
 */
using System.Reflection;
using Plaza.Engine.Hosting;
using Plaza.Engine.Scene;

namespace Plaza.Engine.Animation;

/// <summary>The events of a clip: which a step passes over, and their delivery to the behaviours beside the player.</summary>
public sealed partial class ClipPlayer
{
    /// <summary>
    /// A null value is a remembered miss, so a type without the method is searched by reflection
    /// once, not at every event.
    /// </summary>
    private static readonly Dictionary<(Type, string), (MethodInfo Method, Type? Parameter)?> MethodCache = [];

    private void FireEvents(ClipState s, float before, float after, WrapMode mode, float len)
    {
        IReadOnlyList<AnimationEvent> events = s.Clip.Events;
        // A state at weight 0 that is fading in still fires, since its target weight is above 0.
        if (events.Count == 0 || (s.Weight <= 0f && s.TargetWeight <= 0f))
        {
            return;
        }

        // A step that moves no time gets here only for a state that just started, so the sign of
        // the speed decides the direction.
        bool forward = after > before || (after == before && s.Speed >= 0f);
        if (mode is WrapMode.Once or WrapMode.ClampForever || len <= 0f)
        {
            // Half-open spans: each instant belongs to one frame; the clip's end belongs to the frame that reaches it.
            if (forward)
            {
                FireRange(s, events, before, after, includeLow: true, includeHigh: after >= len);
            }
            else
            {
                FireRange(s, events, after, before, includeLow: after <= 0f, includeHigh: true);
            }

            return;
        }

        float from = before, to = after;
        int passes = 0;
        while (passes++ < MaxPassesPerFrame)
        {
            // Going backwards from exactly 2 in a 2-second clip, the nudge picks cycle 0, which is
            // about to be crossed; cycle 1 would give an empty segment and no progress.
            float cycle = MathF.Floor((forward ? from : from - 1e-6f) / len);
            float cycleStart = cycle * len, cycleEnd = cycleStart + len;
            float segEnd = forward ? MathF.Min(to, cycleEnd) : MathF.Max(to, cycleStart);
            float a = from - cycleStart, b = segEnd - cycleStart;
            // Odd ping-pong cycles run mirrored: with length 2, going from 2.5 to 3 covers clip
            // times 1.5 down to 1.
            bool reversed = mode == WrapMode.PingPong && ((long)cycle & 1) != 0;
            if (reversed)
            {
                (a, b) = (len - a, len - b);
            }

            // The instant a pass ends belongs to that pass, so events at the very end of a looping clip fire too.
            // At a ping-pong turn both passes meet at the same clip time, which the ending pass already counted.
            bool reachesBoundary = forward ? segEnd >= cycleEnd : segEnd <= cycleStart;
            // The first pass of a state that just started is exempt, because no earlier pass has
            // fired the event at that instant.
            bool startsAtTurn = mode == WrapMode.PingPong && !(s.JustStarted && passes == 1)
                && (forward ? from <= cycleStart : from >= cycleEnd);
            bool ascending = forward != reversed;
            if (ascending)
            {
                // Looping over length 2 from 1.9 to 2.3 fires 1.9 to 2 inclusive, then 0 up to but
                // not including 0.3, which the next step starts with.
                FireRange(s, events, a, b, includeLow: !startsAtTurn, includeHigh: reachesBoundary);
            }
            else
            {
                FireRange(s, events, b, a, includeLow: reachesBoundary, includeHigh: !startsAtTurn);
            }

            from = segEnd;
            if (forward ? from >= to : from <= to)
            {
                break;
            }
        }
    }

    private void FireRange(ClipState s, IReadOnlyList<AnimationEvent> events, float low, float high, bool includeLow, bool includeHigh)
    {
        // Indexed: a foreach over the read-only list would box its enumerator on every call.
        for (int i = 0; i < events.Count; i++)
        {
            AnimationEvent e = events[i];
            bool above = includeLow ? e.Time >= low : e.Time > low;
            bool below = includeHigh ? e.Time <= high : e.Time < high;
            if (above && below)
            {
                Dispatch(e, s);
            }
        }
    }

    private void Dispatch(AnimationEvent e, ClipState state)
    {
        _receivers.Clear();
        Node.GetComponents(_receivers);
        bool handled = false;
        foreach (Behaviour receiver in _receivers)
        {
            if (!receiver.IsActiveAndEnabled)
            {
                continue;
            }

            var found = FindMethod(receiver.GetType(), e.FunctionName);
            if (found is not { } m)
            {
                continue;
            }

            handled = true;
            try
            {
                if (m.Parameter is null)
                {
                    m.Method.Invoke(receiver, null);
                }
                else
                {
                    _oneArgument[0] = m.Parameter == typeof(string) ? e.StringParameter
                        : m.Parameter == typeof(float) ? e.BoxedFloatParameter
                        : m.Parameter == typeof(int) ? e.BoxedIntParameter
                        : m.Parameter == typeof(AnimationEvent) ? e
                        : e.ObjectParameter;
                    m.Method.Invoke(receiver, _oneArgument);
                }
            }
            catch (TargetInvocationException ex)
            {
                // Reflection wraps what the method threw, so the inner exception is logged; the
                // remaining receivers still get the event.
                EngineLog.Error("animation event " + e.FunctionName + " of " + state.Name + " failed", ex.InnerException ?? ex);
            }
        }

        if (!handled)
        {
            EngineLog.Warn("animation event " + e.FunctionName + " of " + state.Name + " has no receiver on " + Node.Name);
        }
    }

    /// <summary>
    /// A one-argument overload wins over one without arguments, whichever is listed first.
    /// </summary>
    private static (MethodInfo Method, Type? Parameter)? FindMethod(Type type, string name)
    {
        // The cache is static, so the lock covers both the lookup and the fill.
        lock (MethodCache)
        {
            if (MethodCache.TryGetValue((type, name), out var cached))
            {
                return cached;
            }

            (MethodInfo, Type?)? found = null;
            foreach (MethodInfo m in type.GetMethods(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic))
            {
                if (m.Name != name)
                {
                    continue;
                }

                ParameterInfo[] p = m.GetParameters();
                if (p.Length == 0)
                {
                    found ??= (m, null);
                }
                else if (p.Length == 1)
                {
                    found = (m, p[0].ParameterType);
                    break;
                }
            }

            MethodCache[(type, name)] = found;
            return found;
        }
    }
}
