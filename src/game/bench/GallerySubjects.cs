/*
 * Lists the pictures a gallery takes as plain data, with no drawing or scene lookup here.
 * GallerySubjects.All builds the list through two private helpers, one for poses and one for scene
 * props. Each helper fills either Figure or Prop and passes null for the other, so a reader of the
 * list can tell the two kinds apart by which is set.
 */
using System.Numerics;

/// <summary>Her, held in one moment of a clip: where the camera stands and looks, from the stand's foot.</summary>
public sealed record GalleryFigure(string State, float Phase, Vector3 Eye, Vector3 Target, float Meter = 0f, float Burn = 0f, float Scale = 1f, bool Stare = false, string? Prop = null, bool CloseUp = false);

/// <summary>One picture of the gallery: her in a pose, or a prop of the scene by its object name.</summary>
public sealed record GallerySubject(string Name, GalleryFigure? Figure, string? Prop, float Yaw = 0f, bool Turns = true, bool Outdoors = false);

/// <summary>
/// Holds no state. The record itself allows both Figure and Prop, or neither; only going through
/// Her and Prop keeps it to exactly one.
/// </summary>
public static class GallerySubjects
{
    /// <summary>Facing the hall's front end, where the gallery's camera stands.</summary>
    private const float FacingCamera = MathF.PI / 2f;

    /// <summary>
    /// Builds a new list on each call, in the order written. Neither helper multiplies Eye or
    /// Target by Scale, so an enlarged figure needs its own numbers: her-giant, at 3.2, looks at
    /// height 3.6 where her-front looks at 1.05.
    /// </summary>
    public static List<GallerySubject> All() =>
    [
        Her("her-front", new("enpose", 0.3f, new(2.6f, 1.3f, 0f), new(0f, 1.05f, 0f), Stare: true)),
        Her("her-side", new("enpose", 0.3f, new(2.6f, 1.3f, 0f), new(0f, 1.05f, 0f)), yaw: 0f),
        Her("her-face", new("enpose", 0.3f, new(0.62f, 1.86f, 0.05f), new(0f, 1.8f, 0f), CloseUp: true), turns: false),
        Her("her-face-burnt", new("atacar", 0.5f, new(0.62f, 1.72f, 0.05f), new(0f, 1.66f, 0f), Meter: 100f, Burn: 10f, CloseUp: true), turns: false),
        Her("her-arm", new("enpose", 0.3f, new(0.75f, 1.25f, 0.75f), new(0f, 1.05f, 0.24f)), turns: false),
        Her("her-hands-in-lap", new("Sentada", 0.3f, new(0.95f, 1.15f, 0.45f), new(0.2f, 0.62f, 0f)), turns: false),
        Her("her-walking", new("andando", 0.25f, new(2.4f, 1.2f, -1.2f), new(0f, 1.0f, 0f)), yaw: 0.4f),
        Her("her-running", new("correr", 0.3f, new(2.4f, 1.2f, -1.2f), new(0f, 0.95f, 0f), Meter: 60f, Burn: 4f), yaw: 0.4f),
        Her("her-sitting", new("Sentada", 0.3f, new(2.2f, 1.2f, -0.9f), new(0f, 0.75f, 0f))),
        Her("her-tea", new("tomando", 0.5f, new(1.6f, 1.3f, -0.6f), new(0f, 0.95f, 0f), Prop: "tazaTe")),
        Her("her-burn", new("Quemada", 0.85f, new(2.8f, 1.4f, 0f), new(0f, 1.2f, 0f), Meter: 100f, Burn: 10f)),
        Her("her-attack", new("atacar", 0.4f, new(2.2f, 1.5f, -0.8f), new(0f, 1.3f, 0f), Meter: 100f, Burn: 10f)),
        Her("her-giant", new("enpose", 0.6f, new(13f, 2.2f, 4f), new(0f, 3.6f, 0f), Meter: 100f, Burn: 10f, Scale: 3.2f), outdoors: true),
        Prop("teacup", "taza"),
        Prop("teacup-with-tea", "tazaBuena"),
        Prop("walkie-talkie", "walkieTalkie"),
        Prop("basement-key", "llaveSotano"),
        Prop("fridge", "Fridge"),
        Prop("microwave", "acMicro"),
        Prop("flower", "Flower1"),
        Prop("sofa-lamp", "SofaLamp"),
        Prop("reading-lamp", "ReadingLamp"),
        Prop("bathroom-sink", "Sink"),
        Prop("front-door", "DOORENTRADA"),
        Prop("room-door", "DoorRoom1"),
    ];

    /// <summary>
    /// Leaving out yaw gives a quarter turn, not the record's own default of 0, which is why
    /// her-side passes 0 explicitly. An object she holds, as in her-tea, goes in the figure's Prop;
    /// the subject's stays null.
    /// </summary>
    private static GallerySubject Her(string name, GalleryFigure figure, float yaw = FacingCamera, bool turns = true, bool outdoors = false) =>
        new(name, figure, null, yaw, turns, outdoors);

    /// <summary>
    /// Turns and Outdoors keep the record's defaults, true and false.
    /// </summary>
    private static GallerySubject Prop(string name, string objectName) => new(name, null, objectName, FacingCamera);
}
