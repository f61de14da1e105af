namespace Pelk.PelkEngine.Base;

public sealed partial class DoTaskDispatcher
{
    /// <summary>One loader slot; it keeps its loader between loads and changes it only for another loader type.</summary>
    public sealed class BasicResLoader
    {
        public BasicResLoad? resLoad;
        public bool isInLoad;
        public string? inLoadResPath;

        public void SetIdle()
        {
            isInLoad = false;
            inLoadResPath = null;
        }
    }
}
