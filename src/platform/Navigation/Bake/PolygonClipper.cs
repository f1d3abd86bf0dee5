using System.Numerics;

namespace Platform.Navigation;

/// <summary>Cuts convex polygons along grid lines so each piece falls in one row or one column.</summary>
internal static class PolygonClipper
{
    /// <summary>Largest vertex count any piece can reach: a quad cut by four lines.</summary>
    public const int MaxVertices = 12;

    /// <summary>
    /// Splits <paramref name="input"/> at <c>axis = offset</c> (axis 0 is x, 2 is z). Vertices on the
    /// line go to both sides, so a face lying exactly on a cell border is kept by both cells rather
    /// than lost by both.
    /// </summary>
    public static void Divide(
        ReadOnlySpan<Vector3> input,
        Span<Vector3> below,
        out int belowCount,
        Span<Vector3> above,
        out int aboveCount,
        float offset,
        int axis)
    {
        belowCount = 0;
        aboveCount = 0;
        int n = input.Length;
        if (n == 0)
        {
            return;
        }

        Span<float> d = stackalloc float[MaxVertices];
        for (int i = 0; i < n; i++)
        {
            d[i] = offset - (axis == 0 ? input[i].X : input[i].Z);
        }

        for (int i = 0, j = n - 1; i < n; j = i, i++)
        {
            bool prevBelow = d[j] >= 0f;
            bool curBelow = d[i] >= 0f;
            if (prevBelow != curBelow)
            {
                float s = d[j] / (d[j] - d[i]);
                Vector3 cut = input[j] + ((input[i] - input[j]) * s);
                below[belowCount++] = cut;
                above[aboveCount++] = cut;
                if (d[i] > 0f)
                {
                    below[belowCount++] = input[i];
                }
                else if (d[i] < 0f)
                {
                    above[aboveCount++] = input[i];
                }
            }
            else
            {
                if (d[i] >= 0f)
                {
                    below[belowCount++] = input[i];
                    if (d[i] != 0f)
                    {
                        continue;
                    }
                }

                above[aboveCount++] = input[i];
            }
        }
    }
}
