using System.Collections;
using System.Numerics;

namespace zelk;

/// <summary>Glides the main menu's camera between its fixed viewpoints.</summary>
public sealed class LerpCamera : Behaviour
{
    /// <summary>The menu's viewpoints: masks, settings, new game.</summary>
    public Transform? posMascaras, posSettings, posPartida;
    /// <summary>Length of a glide, seconds.</summary>
    public float tiempo = 1f;

    private RoutineHandle? gliding;

    /// <summary>Glides to <paramref name="destino"/> in <see cref="tiempo"/> seconds; a new glide replaces one under way.</summary>
    public void SoyLerHacia(Transform destino)
    {
        StopRoutine(gliding);
        gliding = StartRoutine(MoveToPosition(destino, tiempo));
    }

    private IEnumerator MoveToPosition(Transform target, float time)
    {
        var startPosition = transform.position;
        var startRotation = transform.rotation;
        var elapsed = 0f;
        while (elapsed < time)
        {
            elapsed += Time.deltaTime;
            var t = Math.Clamp(elapsed / time, 0f, 1f);
            transform.SetPositionAndRotation(Vector3.Lerp(startPosition, target.position, t), Quaternion.Slerp(startRotation, target.rotation, t));
            yield return Wait.EndOfFrame;
        }
        transform.SetPositionAndRotation(target.position, target.rotation);
    }
}
