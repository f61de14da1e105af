namespace Pelk.PelkEngine.UI;

public sealed partial class GameLoadingView
{
    /// <summary>Task types as keys: equal by value, hashed by value, with no boxing.</summary>
    public sealed class GLTTEqualityComparer : IEqualityComparer<GameLoadingTaskType>
    {
        public bool Equals(GameLoadingTaskType x, GameLoadingTaskType y) => (int)x == (int)y;

        public int GetHashCode(GameLoadingTaskType obj) => (int)obj;
    }
}
