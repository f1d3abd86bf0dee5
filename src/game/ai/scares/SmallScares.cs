using System.Numerics;
using Platform.Rendering;

/// <summary>Shows and hides her body (clothes and eyes) for films.</summary>
public sealed class VisibleMesh : Behaviour
{
    public List<ShapeRenderer> trajes = new();
    public ShapeRenderer? ojos;

    public void Quitalos() => Show(false);

    public void Activalos() => Show(true);

    private void Show(bool shown)
    {
        for (var i = 0; i < trajes.Count; i++) trajes[i].enabled = shown;
        if (trajes.Count > 0 && ojos is not null) ojos.enabled = shown;
    }
}

/// <summary>A spot that reports mission event 1 once she comes within a metre of it.</summary>
public sealed class ActivaSusto : Behaviour
{
    /// <summary>Metres: how close she must come.</summary>
    public float reach = 1f;
    public float distance;
    public bool usado;

    /// <summary>Arms the spot again.</summary>
    public void Repiteme()
    {
        usado = false;
        CancelInvoke(NoUpdate);
        InvokeRepeating(NoUpdate, 1f, 1f);
    }

    protected override void OnDisable() => CancelInvoke(NoUpdate);

    private void NoUpdate()
    {
        if (GestorIA.Instance?.controller is not { } enemy) return;
        distance = Vector3.Distance(transform.position, enemy.transform.position);
        if (distance >= reach || !gameObject.activeInHierarchy || usado) return;
        usado = true;
        GestorIA.Instance.CheckSpecial(1);
        CancelInvoke(NoUpdate);
    }
}

/// <summary>An object that trails the player, switching on and off every 5 s.</summary>
public sealed class ChasePlayer : Behaviour
{
    public Transform? player;
    /// <summary>Metres off the player on x and z.</summary>
    public float offSet = 1.2f;
    public bool canChase;

    protected override void Start() => InvokeRepeating(CambiaChase, 2f, 5f);

    public void CambiaChase() => canChase = !canChase;

    protected override void Update()
    {
        if (!canChase || player is null) return;
        var p = player.position;
        transform.position = new Vector3(p.X + offSet, transform.position.Y, p.Z + offSet);
    }
}
