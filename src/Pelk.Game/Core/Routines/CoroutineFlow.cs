namespace Pelk.PelkEngine.Base;

/// <summary>
/// Runs stages in order, where a stage is a set of routines that run side by side; the next stage starts when
/// every routine of the current one has ended, and the finish callback runs after the last.
/// </summary>
public sealed partial class CoroutineFlow
{
    private CoroutineDelegate[][]? _flow;
    private FlowFinishDelegate? _finished;
    private int _flowSeqNum;
    private int _curFlowSeqNum;
    private int _stepFlowConNum;
    private int _curStepFlowConNum;
    private List<Task>? _tasks;

    public void SetFlow(CoroutineDelegate[][]? flow) => _flow = flow;

    public void SetFlowFinish(FlowFinishDelegate? finished) => _finished = finished;

    public void Start(CoroutineDelegate[][]? flow, FlowFinishDelegate? finished)
    {
        SetFlow(flow);
        SetFlowFinish(finished);
        Start();
    }

    public void Start()
    {
        if (_flow is null)
        {
            Finished();
            return;
        }
        _flowSeqNum = _flow.Length;
        _curFlowSeqNum = _stepFlowConNum = _curStepFlowConNum = 0;
        PLogger.Assert(_flowSeqNum > 0, null);
        _tasks = [];
        RunSeqTask();
    }

    public void RunSeqTask()
    {
        if (_curFlowSeqNum < _flowSeqNum)
        {
            var stage = _flow![_curFlowSeqNum];
            PLogger.Assert(stage is not null, null);
            _stepFlowConNum = stage?.Length ?? 0;
            PLogger.Assert(_stepFlowConNum > 0, null);
            _curStepFlowConNum = 0;
            if (_stepFlowConNum == 0)
            {
                // No routine of an empty stage can end it: count it as ended rather than stop the flow for good.
                SeqCoroutineFinished();
                return;
            }
            RunConTask();
            return;
        }
        PLogger.Assert(_curFlowSeqNum == _flowSeqNum, null);
        Finished();
    }

    public void RunConTask()
    {
        var stage = _flow![_curFlowSeqNum];
        var tasks = _tasks!;
        while (tasks.Count < _stepFlowConNum) tasks.Add(new Task());
        for (int j = 0; j < _stepFlowConNum; j++)
        {
            PLogger.Assert(tasks[j] is not null, null);
            tasks[j].Start(stage[j], ConCoroutineFinished);
        }
    }

    public void ConCoroutineFinished(CoroutineDelegate c)
    {
        _curStepFlowConNum++;
        if (_curStepFlowConNum != _stepFlowConNum) return;
        _curFlowSeqNum++;
        RunSeqTask();
    }

    public void SeqCoroutineFinished()
    {
        _curFlowSeqNum++;
        RunSeqTask();
    }

    /// <summary>Forgets the flow first, then calls back, so the callback may start a new flow on this object.</summary>
    public void Finished()
    {
        var finished = _finished;
        _tasks?.Clear();
        _tasks = null;
        _flow = null;
        _finished = null;
        finished?.Invoke();
    }
}
