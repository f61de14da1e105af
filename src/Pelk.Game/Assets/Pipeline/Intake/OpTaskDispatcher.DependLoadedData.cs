namespace Pelk.PelkEngine.Base;

public sealed partial class OpTaskDispatcher
{
    /// <summary>A join: one request waiting for its dependencies, with one hold on each that has come in.</summary>
    public sealed class DependLoadedData
    {
        public LoadParam upResLoadParam;
        public int dependResCount;
        public ResItem[]? dependResItems;
        public int curDependResCount;

        /// <summary>Set once a dependency failed: whatever arrives later is returned at once.</summary>
        internal bool isFailed;

        public DependLoadedData(LoadParam upResLoadParam, int dependResCount)
        {
            this.upResLoadParam = upResLoadParam;
            this.dependResCount = dependResCount;
            dependResItems = dependResCount > 0 ? new ResItem[dependResCount] : null;
        }

        internal bool isFull => curDependResCount >= dependResCount;

        internal void Collect(ResItem item) => dependResItems![curDependResCount++] = item;

        /// <summary>Returns the join's hold on every item collected so far, once.</summary>
        internal void Fail()
        {
            if (isFailed) return;
            isFailed = true;
            for (int i = 0; i < curDependResCount; i++) dependResItems![i].ReleaseRef();
        }
    }
}
