namespace Pelk.Engine;

/// <summary>Children in a column, top to bottom.</summary>
public sealed class VerticalLayout : LineLayout
{
    private protected override int MainAxis => 1;
}
