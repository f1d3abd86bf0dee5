using System.Numerics;
using Platform.Navigation;

namespace Platform.Tests.Navigation;

/// <summary>Small worlds built from boxes. Floors have their top at the given height.</summary>
internal static class NavWorlds
{
    public const float WallHeight = 3f;
    public const float UpperFloor = 3.5f;

    /// <summary>Box spanning [x0, x1] x [y0, y1] x [z0, z1].</summary>
    public static NavBoxSource Block(float x0, float y0, float z0, float x1, float y1, float z1, int area = NavAreas.Default) =>
        new(new Vector3((x0 + x1) / 2, (y0 + y1) / 2, (z0 + z1) / 2), new Vector3((x1 - x0) / 2, (y1 - y0) / 2, (z1 - z0) / 2), Quaternion.Identity, area);

    public static NavBoxSource Floor(float x0, float z0, float x1, float z1, float top = 0f, int area = NavAreas.Default) =>
        Block(x0, top - 0.2f, z0, x1, top, z1, area);

    /// <summary>Ten by five metres of floor, walled round, split at x = 5 by a wall with an optional doorway.</summary>
    public static NavBakeInput TwoRooms(bool doorway = true)
    {
        var input = new NavBakeInput();
        input.Boxes.Add(Floor(0, 0, 10, 5));
        AddOuterWalls(input, 10, 5);
        if (doorway)
        {
            input.Boxes.Add(Block(4.9f, 0, 0, 5.1f, WallHeight, DoorZ0));
            input.Boxes.Add(Block(4.9f, 0, DoorZ1, 5.1f, WallHeight, 5));
        }
        else
        {
            input.Boxes.Add(Block(4.9f, 0, 0, 5.1f, WallHeight, 5));
        }

        return input;
    }

    public const float DoorZ0 = 2f;
    public const float DoorZ1 = 3.2f;

    public static readonly Vector3 LeftRoom = new(2f, 0f, 2.5f);
    public static readonly Vector3 RightRoom = new(8f, 0f, 2.5f);

    /// <summary>
    /// Ground floor 10 x 6 m and an upper floor 3.5 m above it, joined by a straight staircase of 14
    /// solid steps climbing along +x from x = 4 to x = 8.2 (z 0.2 to 1.8) through a stairwell.
    /// </summary>
    public static NavBakeInput Staircase()
    {
        var input = new NavBakeInput();
        input.Boxes.Add(Floor(0, 0, 10, 6));
        for (int k = 1; k <= StepCount; k++)
        {
            float x0 = StairX0 + ((k - 1) * StepRun);
            input.Boxes.Add(Block(x0, 0, StairZ0, x0 + StepRun, k * StepRise, StairZ1));
        }

        // Upper floor with a stairwell opening above the flight.
        input.Boxes.Add(Floor(0, 2.0f, 10, 6, UpperFloor));
        input.Boxes.Add(Floor(0, 0, StairX0, 2.0f, UpperFloor));
        input.Boxes.Add(Floor(StairX1, 0, 10, 2.0f, UpperFloor));
        return input;
    }

    public const int StepCount = 14;
    public const float StepRise = UpperFloor / StepCount;
    public const float StepRun = 0.3f;
    public const float StairX0 = 4f;
    public const float StairX1 = StairX0 + (StepCount * StepRun);
    public const float StairZ0 = 0.2f;
    public const float StairZ1 = 1.8f;

    /// <summary>Floor height of the staircase fixture at x (inside the flight's z range).</summary>
    public static float StairHeightAt(float x)
    {
        if (x < StairX0)
        {
            return 0f;
        }

        if (x >= StairX1)
        {
            return UpperFloor;
        }

        return (MathF.Floor((x - StairX0) / StepRun) + 1) * StepRise;
    }

    /// <summary>Two 5 x 5 m platforms with a 2 m gap between them along x, and nothing joining them.</summary>
    public static NavBakeInput Islands()
    {
        var input = new NavBakeInput();
        input.Boxes.Add(Floor(0, 0, 5, 5));
        input.Boxes.Add(Floor(7, 0, 12, 5));
        return input;
    }

    private static void AddOuterWalls(NavBakeInput input, float sizeX, float sizeZ)
    {
        input.Boxes.Add(Block(-0.2f, 0, -0.2f, sizeX + 0.2f, WallHeight, 0));
        input.Boxes.Add(Block(-0.2f, 0, sizeZ, sizeX + 0.2f, WallHeight, sizeZ + 0.2f));
        input.Boxes.Add(Block(-0.2f, 0, 0, 0, WallHeight, sizeZ));
        input.Boxes.Add(Block(sizeX, 0, 0, sizeX + 0.2f, WallHeight, sizeZ));
    }
}
