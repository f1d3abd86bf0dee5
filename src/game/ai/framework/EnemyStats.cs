using Platform.Assets;
using Platform.Data;

/// <summary>The enemy's tuning for one difficulty (or for her giant form).</summary>
public sealed class EnemyStats : DataAsset
{
    /// <summary>Metres, horizontal: a chase this close becomes a capture.</summary>
    public float attackRange;
    /// <summary>Metres: length of the sight rays; 0 blinds her.</summary>
    public int lookRange;
    /// <summary>Degrees: half-angle of the sight cone.</summary>
    public float fieldOfViewRange = 60f;
    /// <summary>Seconds a scan on the spot lasts.</summary>
    public float searchDuration;
    /// <summary>Seconds knocked out after a fall.</summary>
    public int timeRevive;
    /// <summary>Seconds added to the base stun time.</summary>
    public int timeStun;
    /// <summary>Metres per second on patrol (and chasing at the two easier difficulties).</summary>
    public float walkSpeed = 2f;
    /// <summary>Metres per second chasing at the two harder difficulties.</summary>
    public float runSpeed = 4f;

    public override void Validate(DataContext ctx)
    {
        if (attackRange < 0) throw ctx.Error(nameof(attackRange), "cannot be negative");
        if (lookRange < 0) throw ctx.Error(nameof(lookRange), "cannot be negative");
        if (fieldOfViewRange is < 0 or > 180) throw ctx.Error(nameof(fieldOfViewRange), "is a half-angle in degrees, 0 to 180");
        if (searchDuration < 0 || timeRevive < 0 || timeStun < 0) throw ctx.Error(null, "times cannot be negative");
        if (walkSpeed <= 0) throw ctx.Error(nameof(walkSpeed), "must be above 0");
        if (runSpeed <= 0) throw ctx.Error(nameof(runSpeed), "must be above 0");
    }
}
