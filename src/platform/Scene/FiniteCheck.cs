using System.Diagnostics;
using System.Numerics;

namespace Platform.Scene;

/// <summary>
/// A number that is not finite, once in a transform or a body, spreads to everything it touches and
/// ends in the physics world's asserts. Debug builds (and so every test) stop it at the door and name
/// where it came in; release builds compile the checks away, so frames pay nothing for them.
/// </summary>
internal static class FiniteCheck
{
    [Conditional("DEBUG")]
    public static void Require(Vector3 v, string what, Transform owner)
    {
        if (!float.IsFinite(v.X) || !float.IsFinite(v.Y) || !float.IsFinite(v.Z)) throw Broken(v.ToString(), what, owner);
    }

    [Conditional("DEBUG")]
    public static void Require(Quaternion q, string what, Transform owner)
    {
        if (!float.IsFinite(q.X) || !float.IsFinite(q.Y) || !float.IsFinite(q.Z) || !float.IsFinite(q.W)) throw Broken(q.ToString(), what, owner);
    }

    private static InvalidOperationException Broken(string value, string what, Transform owner) =>
        new($"{what} of '{owner.name}' was set to {value}, which is not a finite number.");
}
