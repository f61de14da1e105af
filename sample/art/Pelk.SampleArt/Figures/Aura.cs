using Pelk.Engine;

namespace Pelk.SampleArt;

/// <summary>A ring of light for a figure's feet: flat petals round a circle, lit by the glow shader it is packed with.</summary>
public static class Aura
{
    public static Figure Build(string name)
    {
        var f = new Figure(name);
        const int Petals = 12;
        const float Radius = 0.42f;
        for (int i = 0; i < Petals; i++)
        {
            float a = i * MathF.Tau / Petals;
            var at = new Vector3(MathF.Sin(a) * Radius, 0.02f, MathF.Cos(a) * Radius);
            // Petals lie along the ring; a box has no turn of its own, so alternate ones lie across it.
            var size = i % 2 == 0 ? new Vector3(0.2f, 0.02f, 0.2f) : new Vector3(0.14f, 0.02f, 0.14f);
            f.Add("", at, size, Swatch.Gold);
        }
        f.Add("", new Vector3(0, 0.01f, 0), new Vector3(0.5f, 0.01f, 0.5f), Swatch.Gold);
        return f;
    }
}
