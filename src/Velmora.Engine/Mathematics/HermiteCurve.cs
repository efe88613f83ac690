/*
 * Eases between two keyed values along a cubic shaped by the first key's OutTangent and the
 * second's InTangent.
 */
namespace Velmora.Engine.Mathematics;

public readonly record struct CurveKey(float Time, float Value, float InTangent, float OutTangent);

/// <summary>An animation curve of two keys, evaluated as one cubic Hermite segment and clamped outside it.</summary>
public sealed class HermiteCurve(CurveKey start, CurveKey end)
{
    public CurveKey Start { get; } = start;
    public CurveKey End { get; } = end;

    public float Evaluate(float time)
    {
        var span = End.Time - Start.Time;
        // Also keeps a zero or reversed span from reaching the division below.
        if (span <= 0f || time <= Start.Time) return Start.Value;
        if (time >= End.Time) return End.Value;
        var t = (time - Start.Time) / span;
        float t2 = t * t, t3 = t2 * t;
        float h00 = 2f * t3 - 3f * t2 + 1f;
        float h10 = t3 - 2f * t2 + t;
        float h01 = -2f * t3 + 3f * t2;
        float h11 = t3 - t2;
        // Tangents are slopes per unit of time, so span rescales them to t's 0..1.
        return h00 * Start.Value + h10 * span * Start.OutTangent + h01 * End.Value + h11 * span * End.InTangent;
    }
}
