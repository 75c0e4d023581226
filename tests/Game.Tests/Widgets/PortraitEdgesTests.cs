using Game.Core;

namespace Game.Tests.Widgets;

/// <summary>
/// The rule of where a portrait's subject may leave its card, on small cards of a glow like the pictures' (light in
/// the middle, deep at the corners, the same on the left and the right) with a flat part painted on.
/// </summary>
public sealed class PortraitEdgesTests
{
    const int Size = 96;

    /// <summary>A part over the card's fractions [x0, x1) x [y0, y1); one that fades out towards the card's foot reaches nothing at its last row.</summary>
    public sealed record Part(float X0, float Y0, float X1, float Y1, bool FadesOut = false);

    static byte[] Card(IEnumerable<Part> parts)
    {
        var px = new byte[Size * Size * 4];
        for (int y = 0; y < Size; y++)
            for (int x = 0; x < Size; x++)
            {
                float u = (x + 0.5f) / Size - 0.5f, v = (y + 0.5f) / Size - 0.45f;
                float t = Math.Clamp(MathF.Sqrt(u * u + v * v) / 0.78f, 0f, 1f);
                int i = (y * Size + x) * 4;
                px[i] = (byte)(200 - 170 * t); px[i + 1] = (byte)(90 - 70 * t); px[i + 2] = (byte)(80 - 60 * t); px[i + 3] = 255;
                foreach (var p in parts)
                {
                    if (x < p.X0 * Size || x >= p.X1 * Size || y < p.Y0 * Size || y >= p.Y1 * Size) continue;
                    // the fade reaches nothing at the card's last row
                    float a = p.FadesOut ? Math.Clamp((Size - 1 - y) / (0.15f * Size), 0f, 1f) : 1f;
                    px[i] = (byte)(px[i] + (60 - px[i]) * a); px[i + 1] = (byte)(px[i + 1] + (200 - px[i + 1]) * a); px[i + 2] = (byte)(px[i + 2] + (90 - px[i + 2]) * a);
                }
            }
        return px;
    }

    static readonly Part Body = new(0.3f, 0.1f, 0.7f, 0.9f);

    public static TheoryData<string, Part[], bool, bool> Cases => new()
    {
        // name, parts, a boss's (larger than its card), keeps the rule
        { "a subject inside the card", [Body], false, true },
        { "a head through the top", [Body with { Y0 = 0f }], false, false },
        { "legs through the foot", [Body with { Y1 = 1f }], false, false },
        { "legs fading out at the foot", [Body with { Y1 = 1f, FadesOut = true }], false, true },
        { "a gun across the left side", [Body, new(0f, 0.45f, 0.3f, 0.55f)], false, true },
        { "a gun across the right side", [Body, new(0.7f, 0.5f, 1f, 0.62f)], false, true },
        { "a body across a side", [Body with { X1 = 1f, Y0 = 0.2f }], false, false },
        { "a part across a side in its top rows", [Body, new(0.7f, 0.05f, 1f, 0.12f)], false, false },
        { "guns across both sides", [Body, new(0f, 0.45f, 0.3f, 0.55f), new(0.7f, 0.45f, 1f, 0.55f)], false, false },
        { "a boss across both sides, faded at its foot", [new(0f, 0.2f, 1f, 1f, FadesOut: true)], true, true },
        { "a boss's tail through the top", [Body with { X0 = 0f }, new(0.55f, 0f, 0.65f, 0.1f)], true, true },
        { "a boss's back through the top", [Body with { X0 = 0.2f, Y0 = 0f }], true, false },
        { "a boss through a corner of the top", [Body, new(0f, 0f, 0.15f, 0.5f)], true, false },
        { "a boss's legs through the foot", [Body with { Y1 = 1f }], true, false },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void APortraitsSubjectLeavesItsCardOnlyWhereTheRuleLetsIt(string name, Part[] parts, bool boss, bool keeps)
    {
        string? fault = PortraitEdges.Fault(Card(parts), Size, Size, boss);
        Assert.True(keeps == (fault == null), $"{name}: {fault ?? "keeps the rule"}");
    }
}
