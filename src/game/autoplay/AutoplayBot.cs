using System.Numerics;
using Platform.Hosting;
using Platform.Input;
using Platform.Navigation;
using Platform.Physics;
using Raylib_cs;
using zelk;

/// <summary>
/// Plays a route through the player's own inputs: it holds the walk key, moves the mouse to turn
/// and look, and presses the use and crouch keys, one frame at a time. It reads the world only to
/// decide what a player would do next.
/// </summary>
public sealed class AutoplayBot(Engine engine, ScriptedInput input, AutoplayRoute route) : IAutoplayer
{
    /// <summary>Degrees of turn the view may be off its way and still walk.</summary>
    private const float WalkCone = 35f;
    /// <summary>Metres of ground to a path corner that counts as reached.</summary>
    private const float CornerReached = 0.35f;
    /// <summary>Degrees the view turns in one frame at most.</summary>
    private const float MaxTurnPerFrame = 8f;
    /// <summary>Frames between path plans while walking.</summary>
    private const int ReplanFrames = 120;
    /// <summary>Frames without moving that count as a stalled walk.</summary>
    private const int StallFrames = 40;
    /// <summary>Metres of height between the feet and a target that still count as the same floor.</summary>
    private const float SameFloor = 2.4f;
    /// <summary>No key tap is in progress.</summary>
    private const int NoTap = int.MinValue / 2;
    /// <summary>Metres on the ground from an open door's leaf at which it is shut.</summary>
    private const float ShutReach = 1.3f;
    /// <summary>Metres short of the goal at which a plan that stops short is taken for a cut way, not a target off the floor.</summary>
    private const float CutShort = 2.5f;
    /// <summary>Times one door is shut in one step at most.</summary>
    private const int ShutsPerStep = 3;
    /// <summary>Game seconds given to getting to an open door in the way and shutting it.</summary>
    private const float ShutSeconds = 12f;

    private readonly NavPath path = new();
    private readonly Dictionary<string, GameObject> targets = new(StringComparer.Ordinal);
    private int index = -1;
    private float stepStart;
    private int stepFrame, lastPlan = -ReplanFrames;
    private Vector3 lastFeet;
    private float degreesPerPixel = 0.15f, desiredBefore;
    private Vector2 pushOnItsWay, pushBefore;
    private int stillFrames, sidestepFrames, cornerIndex = 1, doorWait;
    private int keyTapFrame = NoTap;
    private KeyboardKey keyTapped;
    // An open door whose leaf closes the way on her floor plan: shut, as a player pushes a door out of the way.
    private readonly NavPath probe = new();
    private readonly Dictionary<AbreDoor, int> shutTries = new();
    private List<AbreDoor>? doors;
    private AbreDoor? shutting;
    private float shutSince;
    private int doorsAtPlan;

    public bool Finished { get; private set; }
    public bool Stuck { get; private set; }
    /// <summary>The route names an object the mission does not hold: reported as broken data once the mission is in.</summary>
    public Platform.Data.DataException? BrokenRoute { get; private set; }
    private bool targetsChecked;
    public string Failure { get; private set; } = "";
    public float GiveUpAfter => AutoplayRun.MaxGameSeconds;

    /// <summary>Called when a step that asks for a picture begins.</summary>
    public Action<string>? TakePicture { get; set; }

    private World World => engine.World;
    private float Now => engine.Clock.time;
    private AutoplayStep Current => route.steps[index];

    /// <summary>One frame of play, hooked to the frame's start: what it presses the next frame's input poll reads.</summary>
    public void Step()
    {
        if (Finished || Stuck || BrokenRoute is not null) return;
        if (!targetsChecked && GestorMisiones.Instance?.misionInstanciada is not null)
        {
            targetsChecked = true;
            if (MissingTarget() is { } broken)
            {
                BrokenRoute = broken;
                ReleaseKeys();
                engine.ReportBrokenData(broken);
                return;
            }
        }
        if (index < 0) Begin(0);
        ReleaseKeys();
        if (Now - stepStart > route.stepTimeout)
        {
            Fail("it did not finish in " + route.stepTimeout.ToString("0", System.Globalization.CultureInfo.InvariantCulture) + " s of game time");
            return;
        }
        stepFrame++;
        if (Run(Current)) Begin(index + 1);
    }

    private void Begin(int next)
    {
        ReleaseKeys();
        if (next >= route.steps.Count)
        {
            if (Condition("done", null)) Finished = true;
            else
            {
                index = route.steps.Count - 1;
                Fail("the route ended before the done-chapter window");
            }
            return;
        }
        index = next;
        stepStart = Now;
        stepFrame = 0;
        lastPlan = -ReplanFrames;
        stillFrames = sidestepFrames = 0;
        keyTapFrame = NoTap;
        shutting = null;
        shutTries.Clear();
        if (Current.shot.Length > 0) TakePicture?.Invoke(Current.shot);
    }

    private void Fail(string why)
    {
        Stuck = true;
        Failure = $"stuck at step {index + 1} of {route.steps.Count} ({Current}): {why}; {Situation()}";
        if (Current.@do == "walkTo") Failure += $"; path {path.Status} with {path.CornerCount} corner(s){CornerList()}{DoorsNote()}";
        ReleaseKeys();
        // A picture of where it stuck, in a windowed run that takes pictures.
        TakePicture?.Invoke("stuck");
    }

    /// <summary>Runs the step for this frame; true when it is over.</summary>
    private bool Run(AutoplayStep s)
    {
        switch (s.@do)
        {
            case "wait":
                return Now - stepStart >= s.seconds;
            case "waitUntil":
                return Condition(s.until, s.target.Length > 0 ? Target(s.target) : null);
            case "interact":
                return Tap(KeyboardKey.E);
            case "crouch":
                return Tap(KeyboardKey.C);
            case "store":
                return Tap(KeyboardKey.F);
            case "drop":
                return Tap(KeyboardKey.Q);
            case "press":
                return s.key.Length > 0 ? Tap(Enum.Parse<KeyboardKey>(s.key)) : PressButton(s.target);
            case "holdFromInventory":
                return Target(s.target) is { } kept && HoldFromInventory(kept);
            case "walkTo":
                if (s.until.Length > 0 && Condition(s.until, null)) return true;
                return Target(s.target) is { } goal && WalkTo(goal, s.radius);
            case "lookAt":
                return Target(s.target) is { } seen && LookAt(seen);
            case "lookAtColour":
                return SameColour(s) is { } match && LookAt(match);
        }
        return false;
    }

    /// <summary>A key held for two frames and let go for two, so the press and the release both register.</summary>
    private bool Tap(KeyboardKey key)
    {
        if (stepFrame <= 2) input.Press(key);
        return stepFrame >= 4;
    }

    /// <summary>
    /// Opens the inventory with its key, walks the slots with the arrow keys to the item, chooses
    /// it with Enter and then the hold button with Enter, one key at a time, as a player does.
    /// </summary>
    private bool HoldFromInventory(GameObject target)
    {
        if (KeyStillTapping()) return false;
        if (InteractionManagerScript.Instance is not { } hands) return false;
        if (!hands.InventoryScreenOpen)
        {
            if (hands.currentHeldObject == target) return true;
            StartKeyTap(KeyboardKey.Tab);
            return false;
        }
        if (World.FindObjectOfType<InventoryScreen>(includeInactive: true) is not { } screen
            || target.GetComponent<InteractableInventoryItemScript>() is not { } item) return false;
        var wanted = -1;
        for (var i = 0; i < screen.Items.Count; i++)
            if (screen.Items[i].ObjectInstanceID == item.ObjectInstanceID) wanted = i;
        if (wanted < 0) return false;
        var columns = screen.Columns;
        var at = screen.SelectedIndex;
        if (screen.FocusedButton is { } button)
            StartKeyTap(at != wanted ? KeyboardKey.Left : button == screen.actionsPanel?.holdButton ? KeyboardKey.Enter : KeyboardKey.Up);
        else if (at == wanted) StartKeyTap(KeyboardKey.Enter);
        else if (wanted / columns != at / columns) StartKeyTap(wanted > at ? KeyboardKey.Down : KeyboardKey.Up);
        else StartKeyTap(wanted > at ? KeyboardKey.Right : KeyboardKey.Left);
        return false;
    }

    private void StartKeyTap(KeyboardKey key)
    {
        keyTapped = key;
        keyTapFrame = stepFrame;
        input.Press(key);
    }

    /// <summary>A key tap in progress: held two frames, let go two, so both the press and the release register.</summary>
    private bool KeyStillTapping()
    {
        var since = stepFrame - keyTapFrame;
        if (since < 0 || since >= 4) return false;
        if (since <= 1) input.Press(keyTapped);
        return true;
    }

    private bool Condition(string until, GameObject? target)
    {
        var hands = InteractionManagerScript.Instance;
        return until switch
        {
            "controls" => GameGestor.Instance is { partida: > 0, enCinematica: false } && hands is { currentInteractionState: InteractionManagerScript.eInteractionState.FREE }
                && CamController.instance is { canLook: true },
            "nocontrols" => !Condition("controls", null),
            "holding" => target is not null && hands?.currentHeldObject == target,
            "active" => target is { activeInHierarchy: true },
            "inactive" => target is null || !target.activeInHierarchy,
            "aimed" => target is not null && hands?.currentInteractableObject == target,
            // Without "of", near means her: within the radius of the target on the ground.
            "near" when Current.of.Length > 0 => target is not null && Target(Current.of) is { } from
                && System.Numerics.Vector3.Distance(target.transform.position, from.transform.position) <= Current.radius,
            "near" => target is not null && World.FindObjectOfType<Stepmother>() is { } she
                && MathUtil.HorizontalDistance(she.transform.position, target.transform.position) <= Current.radius,
            "value" => ValueOf(Current.field) is { } value && value >= Current.atLeast,
            "done" => MenuHUD.Instance?.wdDoneChapter is { activeSelf: true },
            _ => false,
        };
    }

    /// <summary>Waits for the HUD button to show, then taps its key once; over when the tap is done.</summary>
    private bool PressButton(string name)
    {
        if (KeyStillTapping()) return false;
        if (keyTapFrame != NoTap) return true;
        if (Target(name) is { activeInHierarchy: true } button && KeyOf(engine, button) is { } key) StartKeyTap(key);
        return false;
    }

    /// <summary>The first keyboard key of the input a HUD button answers to.</summary>
    public static KeyboardKey? KeyOf(Engine engine, GameObject button)
    {
        if (button.GetComponent<ButtonKey>() is not { input.Length: > 0 } bound) return null;
        foreach (var c in engine.Input.ControlsOf(bound.input))
            if (c.Kind == ControlKind.Key) return (KeyboardKey)c.Code;
        return null;
    }

    /// <summary>A public number or flag of the running mission script, read as a number; null when it has none of that name.</summary>
    private static float? ValueOf(string field)
    {
        if (GestorMisiones.Instance?.Script is not { } script) return null;
        var type = script.GetType();
        object? value = type.GetField(field)?.GetValue(script) ?? type.GetProperty(field)?.GetValue(script);
        return value switch
        {
            bool b => b ? 1f : 0f,
            int i => i,
            float f => f,
            _ => null,
        };
    }

    private static bool ScriptHas(string field)
    {
        if (GestorMisiones.Instance?.Script is not { } script) return false;
        var type = script.GetType();
        var member = type.GetField(field)?.FieldType ?? type.GetProperty(field)?.PropertyType;
        return member == typeof(bool) || member == typeof(int) || member == typeof(float);
    }

    /// <summary>The first step naming an object that is neither in the world nor under the mission object.</summary>
    private Platform.Data.DataException? MissingTarget()
    {
        for (var i = 0; i < route.steps.Count; i++)
        {
            var step = route.steps[i];
            if (step.until == "value" && !ScriptHas(step.field))
                return new Platform.Data.DataException((route.Id.Length > 0 ? route.Id : "autoplay route") + ".json", $"steps[{i}]", null, "field",
                    $"the mission's script has no number or flag named '{step.field}'");
            var name = step.target;
            if (name.Length == 0 || Target(name) is not null) continue;
            // A film's copy appears only while it plays; waiting for it needs the film to exist.
            if (step.until == "active" && FilmExists(name)) continue;
                return new Platform.Data.DataException((route.Id.Length > 0 ? route.Id : "autoplay route") + ".json", $"steps[{i}]", null, "target",
                    name.Contains('/') ? $"no object at '{name}' under the mission object" : $"no object named '{name}' in the world");
        }
        return null;
    }

    private bool FilmExists(string name) =>
        GestorMisiones.Instance is { } missions && !name.Contains('/') && !name.Contains('.')
        && File.Exists(Path.Combine(engine.Options.AssetsRoot, "templates", missions.cutsceneFolder, name + ".json"));

    /// <summary>
    /// The object a route names, found once and kept: a prop the player takes leaves its place in
    /// the mission object for the hand, and later steps still mean it.
    /// </summary>
    private GameObject? Target(string name)
    {
        if (targets.TryGetValue(name, out var known) && !known.IsDestroyed) return known;
        var found = name.Contains('/')
            ? GestorMisiones.Instance?.misionInstanciada?.transform.Find(name)?.gameObject ?? InTheWorld(name)
            : World.FindIncludingInactive(name);
        if (found is not null) targets[name] = found;
        return found;
    }

    /// <summary>A path in the house rather than the mission: its first name found in the world, the rest under it.</summary>
    private GameObject? InTheWorld(string path)
    {
        var slash = path.IndexOf('/');
        return World.FindIncludingInactive(path[..slash])?.transform.Find(path[(slash + 1)..])?.gameObject;
    }

    private bool WalkTo(GameObject goal, float radius)
    {
        if (ZelkPlayer.Instance is not { } player || CamController.instance is not { } cam) return false;
        var body = player.transform.position;
        var feet = player.Pies?.position ?? body;
        var to = goal.transform.position;
        // Within reach on the ground and on the same floor: the room below a target is not the target's room.
        if (MathUtil.HorizontalDistance(body, to) <= radius && MathF.Abs(to.Y - feet.Y) < SameFloor) return true;
        var mesh = World.FindObjectOfType<NavSurface>()?.mesh;
        if (mesh is null) return false;
        if (shutting is { } door)
        {
            var leaf = AimPoint(door.gameObject);
            if (MathUtil.HorizontalDistance(body, leaf) <= ShutReach || Now - shutSince > ShutSeconds)
            {
                ShutDoorInTheWay(door);
                return false;
            }
            to = leaf;
        }
        // A plan is followed corner by corner; it is made again now and then, when the walk stalls,
        // and when a door opens or shuts, which may close the way or open a shorter one.
        var doorsNow = DoorsCarving();
        if (!Current.straight && (stepFrame - lastPlan >= ReplanFrames || stillFrames == StallFrames / 2 || doorsNow != doorsAtPlan))
        {
            lastPlan = stepFrame;
            doorsAtPlan = doorsNow;
            // Things to take stand on tables and worktops: the walk aims at the floor nearest them.
            var start = mesh.SamplePosition(feet, 1.5f, out var here) ? here.Position : feet;
            var end = mesh.SamplePosition(to, 2.5f, out var there) ? there.Position : to;
            mesh.CalculatePath(start, end, path);
            // The first corner is where the plan started, on the floor under the player.
            cornerIndex = 1;
            // No way on this floor: an open door may stand across it. A player shuts it and goes on.
            if (shutting is null && path is { Status: NavPathStatus.Partial, CornerCount: > 0 } && MathF.Abs(to.Y - feet.Y) < SameFloor
                && MathUtil.HorizontalDistance(path.Corners[^1], end) > CutShort && DoorInTheWay(mesh, start, end, feet) is { } across)
            {
                shutting = across;
                shutSince = Now;
                lastPlan = -ReplanFrames;
                return false;
            }
        }
        var corners = Current.straight ? [] : path.Corners;
        while (cornerIndex < corners.Length - 1 && MathUtil.HorizontalDistance(feet, corners[cornerIndex]) < CornerReached) cornerIndex++;
        var corner = cornerIndex < corners.Length ? corners[cornerIndex] : to;
        // Her floor plan does not climb the stairs; at the end of a plan that stops short, a player walks straight on.
        if (corners.Length > 0 && path.Status == NavPathStatus.Partial && cornerIndex >= corners.Length - 1 && MathUtil.HorizontalDistance(feet, corner) < CornerReached * 2f) corner = to;
        var yawError = TurnToward(cam, corner);
        // A closed door on the way is opened as a player would: look at it and use it. One beside
        // the way is left shut: opened, it could swing across the way.
        if (doorWait > 0) doorWait--;
        else if (InteractionManagerScript.Instance?.currentInteractableObject?.GetComponent<AbreDoor>() is { abierto: false } shut && OnTheWay(shut, feet, corner))
        {
            input.Press(KeyboardKey.E);
            doorWait = 45;
        }
        // A wall met at an angle can hold the capsule; a short sidestep frees it as a player would.
        stillFrames = MathUtil.HorizontalDistance(feet, lastFeet) < 0.004f ? stillFrames + 1 : 0;
        lastFeet = feet;
        if (stillFrames > StallFrames) sidestepFrames = 20;
        if (sidestepFrames > 0)
        {
            sidestepFrames--;
            stillFrames = 0;
            // Alternate sides from step to step, so a corner that held one side is tried from the other.
            input.Press((index & 1) == 0 ? KeyboardKey.A : KeyboardKey.D);
            input.Press(KeyboardKey.S);
            return false;
        }
        if (MathF.Abs(yawError) < WalkCone) input.Press(KeyboardKey.W);
        return false;
    }

    /// <summary>
    /// The nearest open door on this floor that can be got to both from where the player stands and
    /// from where the walk goes, not shut too often in this step already: her floor plan treats an open leaf as
    /// solid, so a leaf swung across a landing cuts it in two, and the leaf stands on the cut.
    /// </summary>
    private AbreDoor? DoorInTheWay(NavMesh mesh, Vector3 start, Vector3 end, Vector3 feet)
    {
        AbreDoor? nearest = null;
        var best = float.MaxValue;
        foreach (var door in Doors())
        {
            if (!door.abierto || door.ocupado || door.sellada || door.obs is not { carving: true } || shutTries.GetValueOrDefault(door) >= ShutsPerStep) continue;
            var leaf = AimPoint(door.gameObject);
            var away = MathUtil.HorizontalDistance(feet, leaf);
            if (away >= best || MathF.Abs(leaf.Y - feet.Y) > SameFloor || !mesh.SamplePosition(leaf, 2.5f, out var near)) continue;
            if (!Reaches(mesh, start, near.Position, leaf) || !Reaches(mesh, end, near.Position, leaf)) continue;
            nearest = door;
            best = away;
        }
        return nearest;
    }

    /// <summary>Whether the walk from the feet toward the corner, and a step past it, goes through the shut leaf.</summary>
    private static bool OnTheWay(AbreDoor door, Vector3 feet, Vector3 corner)
    {
        var hinge = new Vector2(door.transform.position.X, door.transform.position.Z);
        var middle = AimPoint(door.gameObject);
        var leafEnd = hinge + 2f * (new Vector2(middle.X, middle.Z) - hinge);
        var from = new Vector2(feet.X, feet.Z);
        var way = new Vector2(corner.X, corner.Z) - from;
        if (way.LengthSquared() < 1e-4f) return true;
        var past = from + way + Vector2.Normalize(way);
        return Side(from, past, hinge) * Side(from, past, leafEnd) <= 0f && Side(hinge, leafEnd, from) * Side(hinge, leafEnd, past) <= 0f;
    }

    private static float Side(Vector2 a, Vector2 b, Vector2 point) => (b.X - a.X) * (point.Y - a.Y) - (b.Y - a.Y) * (point.X - a.X);

    /// <summary>Whether a walk from <paramref name="from"/> toward the leaf ends within reach of it.</summary>
    private bool Reaches(NavMesh mesh, Vector3 from, Vector3 toward, Vector3 leaf)
    {
        mesh.CalculatePath(from, toward, probe);
        return probe.CornerCount > 0 && MathUtil.HorizontalDistance(probe.Corners[^1], leaf) <= ShutReach;
    }

    /// <summary>At the open door: looks at it and uses it once, then plans the way again whether it shut or not.</summary>
    private void ShutDoorInTheWay(AbreDoor door)
    {
        var done = !door.abierto && !door.ocupado;
        if (done || Now - shutSince > ShutSeconds)
        {
            // A few times a step: she opens doors again, but a door the walk itself opens to go through is not fought over.
            shutTries[door] = shutTries.GetValueOrDefault(door) + 1;
            shutting = null;
            lastPlan = -ReplanFrames;
            return;
        }
        if (KeyStillTapping()) return;
        if (LookAt(door.gameObject) && !door.ocupado) StartKeyTap(KeyboardKey.E);
    }

    private List<AbreDoor> Doors() => doors ??= World.FindObjectsOfType<AbreDoor>(includeInactive: true).FindAll(d => d.GetComponent<NavMeshObstacle>() is not null);

    /// <summary>Which doors' leaves stand on her floor plan right now, as one number that changes when any of them does.</summary>
    private int DoorsCarving()
    {
        var mark = 17;
        foreach (var door in Doors()) mark = mark * 31 + (door.obs is { carving: true } ? 1 : 0);
        return mark;
    }

    private string DoorsNote()
    {
        var note = "";
        foreach (var door in Doors())
            if (door.obs is { carving: true } && ZelkPlayer.Instance is { } player && MathUtil.HorizontalDistance(player.transform.position, door.transform.position) < 10f)
                note += (note.Length == 0 ? "; open doors near:" : ",") + " " + door.gameObject.name;
        return note;
    }

    /// <summary>Turns the view's heading toward a point on the ground; answers how far off it still was.</summary>
    private float TurnToward(CamController cam, Vector3 point)
    {
        var from = cam.transform.position;
        var wanted = MathF.Atan2(point.X - from.X, point.Z - from.Z) * (180f / MathF.PI);
        var error = MathUtil.WrapSigned(wanted - cam.desiredX);
        var level = MathUtil.WrapSigned(0f - cam.desiredY);
        Push(cam, new Vector2(error, level));
        return error;
    }

    private bool LookAt(GameObject target)
    {
        if (CamController.instance is not { } cam) return false;
        if (InteractionManagerScript.Instance?.currentInteractableObject == target) return true;
        var from = cam.transform.position;
        var at = AimPoint(target);
        var d = at - from;
        var yaw = MathF.Atan2(d.X, d.Z) * (180f / MathF.PI);
        var pitch = -MathF.Atan2(d.Y, MathF.Sqrt(d.X * d.X + d.Z * d.Z)) * (180f / MathF.PI);
        var error = new Vector2(MathUtil.WrapSigned(yaw - cam.desiredX), pitch - cam.desiredY);
        Push(cam, error);
        // Something that is not for use is looked at once the view has settled on it.
        return target.GetComponent<BaseInteraccion>() is null && error.Length() < 1f && stepFrame > 20;
    }

    /// <summary>
    /// Moves the mouse to turn the view by <paramref name="degrees"/> (yaw, pitch). The bot runs
    /// after the frame's input poll, so a push turns the view a frame later; the push still on its
    /// way is taken off the error, and the degrees a pixel turns are learnt from the push before it
    /// (the player's sensitivity and the slower look over usable things change them as it goes).
    /// </summary>
    private void Push(CamController cam, Vector2 degrees)
    {
        if (MathF.Abs(pushBefore.X) > 2f)
        {
            var measured = MathUtil.WrapSigned(cam.desiredX - desiredBefore) / pushBefore.X;
            // A scripted scene that sets the view makes a jump no push made; such readings are dropped.
            if (measured > degreesPerPixel * 0.5f && measured < degreesPerPixel * 2f) degreesPerPixel = measured;
        }
        desiredBefore = cam.desiredX;
        pushBefore = pushOnItsWay;
        // Half the way each frame and at most a few degrees, as a hand on a mouse turns: a rate that
        // is off, or a look that slows over usable things, then never sets the view swinging.
        var turn = Vector2.Clamp((degrees - pushOnItsWay * degreesPerPixel) * 0.5f, new Vector2(-MaxTurnPerFrame), new Vector2(MaxTurnPerFrame));
        var pixels = turn / degreesPerPixel;
        pushOnItsWay = pixels;
        input.MoveMouse(pixels);
    }

    /// <summary>The child of the step's target drawn in the colour the screen picture shows, as a player matches a colour seen.</summary>
    private GameObject? SameColour(AutoplayStep s)
    {
        if (Target(s.target) is not { } among || World.FindIncludingInactive(s.colourOf)?.GetComponent<Platform.UI.UIImage>() is not { } picture) return null;
        for (var i = 0; i < among.transform.childCount; i++)
        {
            var child = among.transform.GetChild(i).gameObject;
            if (child.GetComponentInChildren<Platform.Rendering.ShapeRenderer>() is { } look && Vector4.Distance(look.tint, picture.color) < 0.1f) return child;
        }
        return null;
    }

    /// <summary>The middle of the object's collider, or its position without one.</summary>
    private static Vector3 AimPoint(GameObject target)
    {
        if (target.GetComponent<BoxCollider>() is { } box) return target.transform.TransformPoint(box.center);
        return target.transform.position;
    }

    private string CornerList()
    {
        var inv = System.Globalization.CultureInfo.InvariantCulture;
        var text = "";
        foreach (var c in path.Corners) text += string.Format(inv, " ({0:0.0}, {1:0.0}, {2:0.0})", c.X, c.Y, c.Z);
        return text;
    }

    /// <summary>Where the player is and what the hands see, for a stuck report.</summary>
    private static string Situation()
    {
        var hands = InteractionManagerScript.Instance;
        var at = ZelkPlayer.Instance?.transform.position ?? default;
        var inv = System.Globalization.CultureInfo.InvariantCulture;
        return string.Format(inv, "player at ({0:0.00}, {1:0.00}, {2:0.00}), aiming at {3}, holding {4}, hands {5}",
            at.X, at.Y, at.Z, hands?.currentInteractableObject?.name ?? "nothing", hands?.currentHeldObject?.name ?? "nothing",
            hands?.currentInteractionState.ToString() ?? "none");
    }

    private void ReleaseKeys()
    {
        input.Release(KeyboardKey.W);
        input.Release(KeyboardKey.A);
        input.Release(KeyboardKey.S);
        input.Release(KeyboardKey.D);
        input.Release(KeyboardKey.E);
        input.Release(KeyboardKey.C);
        input.Release(KeyboardKey.F);
        foreach (var key in MenuKeys) input.Release(key);
        if (index >= 0 && index < route.steps.Count && Current is { @do: "press", key.Length: > 0 } press) input.Release(Enum.Parse<KeyboardKey>(press.key));
    }

    private static readonly KeyboardKey[] MenuKeys = [KeyboardKey.Tab, KeyboardKey.Enter, KeyboardKey.Up, KeyboardKey.Down, KeyboardKey.Left, KeyboardKey.Right];
}
