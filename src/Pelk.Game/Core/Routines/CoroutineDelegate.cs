using System.Collections;

namespace Pelk.PelkEngine.Base;

/// <summary>Makes the routine of one flow task; it may return none.</summary>
public delegate IEnumerator? CoroutineDelegate();

/// <summary>Called when a flow has run its last stage.</summary>
public delegate void FlowFinishDelegate();
