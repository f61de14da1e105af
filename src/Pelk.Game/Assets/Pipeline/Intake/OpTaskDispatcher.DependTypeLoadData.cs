namespace Pelk.PelkEngine.Base;

public sealed partial class OpTaskDispatcher
{
    /// <summary>The wait record of a path on its way: the joins that need it, its own join, and waiting callers.</summary>
    public sealed class DependTypeLoadData
    {
        public List<DependLoadedData>? upDatas;
        public DependLoadedData? dnData;
        public List<LoadParam>? requestLoadParams;

        public DependTypeLoadData(DependLoadedData? upData, DependLoadedData? dnData, LoadParam? request)
        {
            if (upData is not null) upDatas = [upData];
            this.dnData = dnData;
            if (request is not null) requestLoadParams = [request];
        }
    }
}
