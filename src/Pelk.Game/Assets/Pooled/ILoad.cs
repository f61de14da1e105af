namespace MMO.SC;

/// <summary>
/// Hears how a requester's load ended. A failed load calls <see cref="Crash"/> and then, while the request is still
/// active, <see cref="OK"/>; either may come from inside the requester's own request.
/// </summary>
public interface ILoad
{
    void OK();

    void Crash(string log);
}
