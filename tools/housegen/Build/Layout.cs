namespace HouseGen.Build;

/// <summary>
/// Where everything is: heights of the storeys, the plan of every room and the holes through
/// every wall line. The front of the house faces +x (the front garden and the road); the hall
/// runs front to back along x through the origin.
/// </summary>
public static class Layout
{
    /// <summary>Top of the grass: the house stands three steps above its garden.</summary>
    public const float Ground = -0.6f;

    // Storeys: floor tops and ceiling undersides. Floor to floor is 3.5 m everywhere.
    public const float Floor0 = 0f, Ceiling0 = 3.2f;
    public const float Floor1 = 3.5f, Ceiling1 = 6.5f;
    public const float FloorB = -3.5f, CeilingB = -0.3f;
    public const float Storey = 3.5f;
    /// <summary>Top of the outside walls, where the roof starts.</summary>
    public const float Eaves = 6.7f;

    /// <summary>The outline of the house inside its outer walls.</summary>
    public static readonly Rect House = new(-8f, 8f, -9f, 9f);
    public const float Shell = 0.2f;

    // The stair shaft on the +z side of the hall: the flight up rises towards -x from x = 1.2,
    // the cellar flight runs under it the other way, down from the cellar door at x = -4.2.
    public const float StairFootX = 1.2f, ShaftBackX = -4.2f, ShaftZ0 = 0.2f, ShaftZ1 = 1.6f;
    public const int Risers = 18;
    public const float Riser = Storey / Risers, Tread = 0.28f;
    public const float StairHeadX = StairFootX - (Risers - 1) * Tread;

    public static readonly Rect[] Hall = [new(StairFootX, 8f, -1.6f, 1.6f), new(ShaftBackX, StairFootX, -1.6f, ShaftZ0), new(-8f, ShaftBackX, -1.6f, 1.6f)];
    public static readonly Rect[] Landing = [new(StairFootX, 8f, -1.6f, 1.6f), new(StairHeadX, StairFootX, -1.6f, ShaftZ0), new(-8f, StairHeadX, -1.6f, 1.6f)];
    public static readonly Rect Living = new(-1.5f, 8f, 1.6f, 9f);
    public static readonly Rect Den = new(-8f, -1.5f, 1.6f, 9f);
    public static readonly Rect Bathroom = new(3.5f, 8f, -9f, -1.6f);
    public static readonly Rect Dining = new(-1.5f, 3.5f, -9f, -1.6f);
    public static readonly Rect Kitchen = new(-8f, -1.5f, -9f, -1.6f);
    public static readonly Rect Bedroom1 = new(StairFootX, 8f, 1.6f, 9f);
    public static readonly Rect Bedroom2 = new(-8f, StairFootX, 1.6f, 9f);
    public static readonly Rect Bedroom3 = new(-8f, -1f, -9f, -1.6f);
    public static readonly Rect Study = new(-1f, 8f, -9f, -1.6f);

    // Below: the cellar under the front of the house and a passage out to the tool room.
    public static readonly Rect Cellar = new(StairFootX, 7.5f, -3.5f, 5f);
    public static readonly Rect Passage = new(1.25f, 2.95f, -18.2f, -3.5f);
    public const float PassageFloor = -3.9f, PassageCeiling = -1.2f;
    public static readonly Rect Hatch = new(1.5f, 2.7f, -18.1f, -17.1f);

    // The garage and its tool room, beside the house on the -z side, big door to the front.
    public static readonly Rect GarageOutline = new(-1f, 9f, -21f, -12f);
    public const float GarageFloor = -0.5f, GarageCeiling = 3f;
    public static readonly Rect[] GarageBay = [new(3f, 9f, -21f, -12f), new(-1f, 3f, -16f, -12f)];
    public static readonly Rect ToolRoom = new(-1f, 3f, -21f, -16f);

    // The grounds inside the fence.
    public static readonly Rect Grounds = new(-34f, 32f, -30f, 28f);

    private const float DoorHigh = 2.3f;
    private const float Sill0 = 0.9f, Head0 = 2.2f, Sill1 = Floor1 + 0.9f, Head1 = Floor1 + 2.2f;

    public static readonly Opening[] Openings =
    [
        // Ground floor doors.
        new("DOORENTRADA", Along.Z, 8f, -0.6f, 0.6f, Floor0, DoorHigh, OpeningKind.Door, "Hall", true),
        new("doorJardin", Along.Z, -8f, -0.6f, 0.6f, Floor0, DoorHigh, OpeningKind.Door, "Hall"),
        new("LivingArch", Along.X, 1.6f, 3.0f, 4.6f, Floor0, 2.4f, OpeningKind.Arch),
        new("DoorDen", Along.X, 1.6f, -6.9f, -5.7f, Floor0, DoorHigh, OpeningKind.Door, "Den"),
        new("DoorWC", Along.X, -1.6f, 5.0f, 6.2f, Floor0, DoorHigh, OpeningKind.Door, "Bathroom"),
        new("DiningArch", Along.X, -1.6f, -0.2f, 1.0f, Floor0, 2.4f, OpeningKind.Arch),
        new("dorcocina", Along.X, -1.6f, -6.3f, -5.1f, Floor0, DoorHigh, OpeningKind.Door, "Kitchen"),
        new("KitchenArch", Along.Z, -1.5f, -6.6f, -4.0f, Floor0, 2.4f, OpeningKind.Arch),
        new("StairFoot", Along.Z, StairFootX, ShaftZ0, ShaftZ1, Floor0, Ceiling0, OpeningKind.Open),
        new("DoorSotano", Along.Z, ShaftBackX, 0.3f, 1.5f, Floor0, DoorHigh, OpeningKind.Door, "Stairs"),
        // Ground floor windows; lit ones glow from outside.
        new("WinLiving1", Along.Z, 8f, 3.4f, 4.9f, Sill0, Head0, OpeningKind.Window, Lit: true),
        new("WinLiving2", Along.Z, 8f, 6.4f, 7.9f, Sill0, Head0, OpeningKind.Window, Lit: true),
        new("WinLiving3", Along.X, 9f, 4.5f, 6.0f, Sill0, Head0, OpeningKind.Window, Lit: true),
        new("WinBath1", Along.Z, 8f, -5.0f, -4.0f, 1.5f, Head0, OpeningKind.Window, Lit: true),
        new("WinBath2", Along.X, -9f, 5.0f, 6.0f, 1.4f, Head0, OpeningKind.Window, Lit: true),
        new("WinDen1", Along.X, 9f, -5.5f, -4.0f, Sill0, Head0, OpeningKind.Window),
        new("WinDen2", Along.Z, -8f, 4.5f, 6.0f, Sill0, Head0, OpeningKind.Window),
        new("WinKitchen", Along.Z, -8f, -6.2f, -4.6f, Sill0, 2.1f, OpeningKind.OpenWindow),
        new("WinSink", Along.X, -9f, -5.5f, -4.3f, 1.1f, Head0, OpeningKind.Window, Lit: true),
        new("WinDining", Along.X, -9f, 0.2f, 1.7f, Sill0, Head0, OpeningKind.Window, Lit: true),
        // Upper floor.
        new("DoorRoom1", Along.X, 1.6f, 2.6f, 3.8f, Floor1, Floor1 + DoorHigh, OpeningKind.Door, "Bedroom1"),
        new("DoorRoom2", Along.X, 1.6f, -6.4f, -5.2f, Floor1, Floor1 + DoorHigh, OpeningKind.Door, "Bedroom2"),
        new("DoorRoom3", Along.X, -1.6f, -3.2f, -2.0f, Floor1, Floor1 + DoorHigh, OpeningKind.Door, "Bedroom3"),
        new("DoorStudy", Along.X, -1.6f, 4.2f, 5.4f, Floor1, Floor1 + DoorHigh, OpeningKind.Door, "Study"),
        new("StairHead", Along.Z, StairHeadX, ShaftZ0, ShaftZ1, Floor1, Ceiling1, OpeningKind.Open),
        new("WinRoom1a", Along.Z, 8f, 4.5f, 6.0f, Sill1, Head1, OpeningKind.Window, Lit: true),
        new("WinRoom1b", Along.X, 9f, 4.0f, 5.5f, Sill1, Head1, OpeningKind.Window, Lit: true),
        new("WinLandingFront", Along.Z, 8f, -0.7f, 0.7f, Sill1, Head1, OpeningKind.Window, Lit: true),
        new("WinStudy1", Along.Z, 8f, -6.0f, -4.5f, Sill1, Head1, OpeningKind.Window),
        new("WinStudy2", Along.X, -9f, 3.0f, 4.5f, Sill1, Head1, OpeningKind.Window),
        new("WinRoom2a", Along.X, 9f, -4.5f, -3.0f, Sill1, Head1, OpeningKind.Window, Lit: true),
        new("WinRoom2b", Along.Z, -8f, 4.5f, 6.0f, Sill1, Head1, OpeningKind.Window, Lit: true),
        new("WinLandingBack", Along.Z, -8f, -0.7f, 0.7f, Sill1, Head1, OpeningKind.Window),
        new("WinRoom3a", Along.Z, -8f, -6.0f, -4.5f, Sill1, Head1, OpeningKind.Window),
        new("WinRoom3b", Along.X, -9f, -5.0f, -3.5f, Sill1, Head1, OpeningKind.Window),
        // Below ground.
        new("StairBase", Along.Z, StairFootX, 0.3f, 1.5f, FloorB, CeilingB, OpeningKind.Open),
        new("DoorPassage", Along.X, -3.5f, 1.5f, 2.7f, FloorB, PassageCeiling, OpeningKind.Door, "Cellar"),
        // The garage.
        new("puertaGaraje", Along.Z, 9f, -18.6f, -14.4f, GarageFloor, GarageFloor + 2.8f, OpeningKind.Door, "Garage"),
        new("DoorToolRoom", Along.Z, 3f, -20.2f, -19.0f, GarageFloor, GarageFloor + DoorHigh, OpeningKind.Door, "ToolRoom"),
        new("DoorGarageSide", Along.Z, -1f, -15.8f, -14.6f, GarageFloor, GarageFloor + DoorHigh, OpeningKind.Door, "Garage"),
        new("WinGarage", Along.X, -12f, 5.0f, 6.5f, GarageFloor + 1.1f, GarageFloor + 2.3f, OpeningKind.Window, Lit: true),
        new("WinToolRoom", Along.Z, -1f, -18.8f, -17.8f, GarageFloor + 1.1f, GarageFloor + 2.1f, OpeningKind.Window),
    ];

    public static readonly FloorOpening[] FloorOpenings = [new("Hatch", Hatch, GarageFloor)];
}
