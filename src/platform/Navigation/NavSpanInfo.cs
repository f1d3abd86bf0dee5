using System.Numerics;

namespace Platform.Navigation;

/// <summary>One walkable cell for debug drawing: a square of <see cref="CellSize"/> centred on <see cref="Center"/>.</summary>
public readonly record struct NavSpanInfo(int Index, Vector3 Center, float CellSize, int Area, bool IsCarved, float Clearance);
