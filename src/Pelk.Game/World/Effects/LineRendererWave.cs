using Pelk.Engine;

/// <summary>
/// Waves the line of its object like a whip: point 0 stays on the object, each further point eases toward the
/// one before it plus an even step of <see cref="headPoint"/>, swinging sideways by <see cref="pingPong"/>
/// (more toward the tip) and jittered by <see cref="randomRange"/>.
/// </summary>
public sealed class LineRendererWave : Component
{
    public int lengthOfLineRenderer = 20;
    public Vector3 headPoint = Vector3.Zero;
    public Vector3 randomRange = Vector3.Zero;
    public Vector3 pingPong = Vector3.Zero;
    public float waveEnhance = 0.5f;
    public float followSpeed = 3;
    public float waveSpeed = 0.1f;
    public bool follow;
    public float waveLen = 1;
    [NonSerialized] private LineRenderer? _lineR;
    [NonSerialized] private Vector3[] _linePos = [];

    protected override void Start()
    {
        _lineR = SceneObject.GetComponent<LineRenderer>();
        int n = Math.Max(0, lengthOfLineRenderer);
        if (_lineR is null) return;
        _lineR.PositionCount = n;
        _linePos = new Vector3[n];
        if (n == 0) return;
        _linePos[0] = Transform.Position;
        for (int i = 1; i < n; i++) _linePos[i] = _linePos[0] + headPoint / (n - 1) * i;
        for (int i = 0; i < n; i++) _lineR.SetPosition(i, _linePos[i]);
    }

    protected override void Update()
    {
        if (!_lineR.IsAlive() || _linePos.Length == 0) return;
        int n = _linePos.Length;
        if (follow) headPoint = Transform.Forward * waveLen;
        _linePos[0] = Transform.Position;
        _lineR!.SetPosition(0, _linePos[0]);
        // A line of one point has no step to take.
        if (n < 2) return;
        var turn = Quaternion.FromToRotation(Vector3.Forward, headPoint - _linePos[0]);
        var stepAlong = headPoint / (n - 1);
        float t = Clock.DeltaTime * followSpeed;
        for (int i = 1; i < n; i++)
        {
            var target = _linePos[i - 1] + stepAlong + PingPong(i, turn) * (waveEnhance * i + 1);
            _linePos[i] = Vector3.Lerp(_linePos[i], target, t) + RandomOffset(turn);
            _lineR.SetPosition(i, _linePos[i]);
        }
    }

    private Vector3 PingPong(int i, Quaternion turn)
    {
        if (waveSpeed == 0) waveSpeed = 0.001f;
        float s = MathF.Sin(waveSpeed * Clock.Time + i);
        return turn * (pingPong * s);
    }

    private Vector3 RandomOffset(Quaternion turn) => turn * new Vector3(
        Randomness.Range(-randomRange.x, randomRange.x),
        Randomness.Range(-randomRange.y, randomRange.y),
        Randomness.Range(-randomRange.z, randomRange.z));
}
