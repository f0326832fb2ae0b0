// Placeholder for the core colour type until the engine core lands on main; removed at the merge.
namespace ModeRush.Platform;

public struct Color
{
    public float R, G, B, A;
    public Color(float r, float g, float b, float a = 1f) { R = r; G = g; B = b; A = a; }
}
