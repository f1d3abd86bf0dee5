using System.Globalization;
using System.Reflection;

namespace Platform.Animation;

// Clip events: resolved once to operations of the object's behaviours, fired as clip time passes them.
public sealed partial class Animator
{
    private Action?[][] eventCalls = [];
    private readonly List<string> unboundEvents = new();

    /// <summary>
    /// Event names no behaviour of the object answers. Such events do nothing: the receivers of a
    /// character's clips may come with logic that is not on every copy of it.
    /// </summary>
    public IReadOnlyList<string> UnboundEvents => unboundEvents;

    /// <summary>Resolves the clip events again, after code added or removed behaviours that receive them.</summary>
    public void RebindEvents()
    {
        unboundEvents.Clear();
        var states = controller_!.states;
        eventCalls = new Action?[states.Count][];
        for (var s = 0; s < states.Count; s++)
        {
            var events = states[s].events;
            eventCalls[s] = new Action?[events.Count];
            for (var e = 0; e < events.Count; e++)
            {
                eventCalls[s][e] = Resolve(events[e]);
                if (eventCalls[s][e] is null && !unboundEvents.Contains(events[e].call)) unboundEvents.Add(events[e].call);
            }
        }
    }

    private Action? Resolve(ClipEvent ev)
    {
        var wanted = ev.arg is null ? 0 : 1;
        foreach (var c in gameObject.Components)
        {
            if (c is not Scene.Behaviour || c == this) continue;
            foreach (var m in c.GetType().GetMethods(BindingFlags.Public | BindingFlags.Instance))
            {
                if (m.Name != ev.call || m.IsGenericMethod || m.ReturnType != typeof(void)) continue;
                var ps = m.GetParameters();
                if (ps.Length != wanted) continue;
                if (wanted == 0) return (Action)Delegate.CreateDelegate(typeof(Action), c, m);
                if (Convert(ev.arg!, ps[0].ParameterType) is not { } value)
                {
                    LogError($"Animator:: event \"{ev.call}\" of {transform.Path} passes \"{ev.arg}\", which is not a {ps[0].ParameterType.Name}.");
                    return null;
                }
                var args = new[] { value };
                var receiver = c;
                return () => m.Invoke(receiver, args);
            }
        }
        return null;
    }

    private static object? Convert(string arg, Type type)
    {
        var inv = CultureInfo.InvariantCulture;
        if (type == typeof(string)) return arg;
        if (type == typeof(float) && float.TryParse(arg, NumberStyles.Float, inv, out var f)) return f;
        if (type == typeof(int) && int.TryParse(arg, NumberStyles.Integer, inv, out var i)) return i;
        if (type == typeof(bool) && bool.TryParse(arg, out var b)) return b;
        return null;
    }

    /// <summary>
    /// Fires every event whose time lies in (from, to] (or [from, to] on entering), once per pass of
    /// a looping clip, and at most once per step however long the step: a slow frame loses no footfall
    /// and does not stamp twice.
    /// </summary>
    private void FireEvents(AnimatorState state, float from, float to, bool inclusiveStart)
    {
        var events = state.events;
        if (events.Count == 0 || to < from || (to == from && !inclusiveStart)) return;
        var calls = eventCalls[state.index];
        var d = state.duration;
        for (var i = 0; i < events.Count; i++)
        {
            var t = events[i].time;
            bool due;
            if (state.loop)
            {
                // The first occurrence of the event at or after 'from'.
                var k = MathF.Ceiling((from - t) / d);
                var at = t + (k * d);
                if (at == from && !inclusiveStart) at += d;
                due = at <= to;
            }
            else
            {
                due = (inclusiveStart ? t >= from : t > from) && t <= to;
            }
            if (!due) continue;
            var call = calls[i];
            if (call is null) continue;
            try { call(); }
            catch (Exception ex) when (ex is not OutOfMemoryException)
            {
                var inner = ex is TargetInvocationException { InnerException: { } x } ? x : ex;
                Log.Exception($"{transform.Path} (clip event {events[i].call})", inner);
            }
            // An event may change the state (a clip end that starts the next behaviour).
            if (controller_!.states[current] != state) return;
        }
    }
}
