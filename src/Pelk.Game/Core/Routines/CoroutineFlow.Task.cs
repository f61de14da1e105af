using System.Collections;

namespace Pelk.PelkEngine.Base;

public sealed partial class CoroutineFlow
{
    /// <summary>Runs one routine of a stage on the default host and reports when it has ended.</summary>
    public sealed class Task
    {
        public delegate void FinishedHandler(CoroutineDelegate c);

        private CoroutineDelegate? _coroutine;
        private FinishedHandler? _finished;
        private bool _running;

        public void Start(CoroutineDelegate c, FinishedHandler f)
        {
            PLogger.Assert(!_running, null);
            _coroutine = c;
            _finished = f;
            _running = true;
            CoroutineHelper.Instance.StartCoroutine(CallWrapper());
        }

        /// <summary>
        /// Passes the routine's steps through. A routine that throws is logged and counts as ended, so that
        /// its stage can still finish.
        /// </summary>
        public IEnumerator CallWrapper()
        {
            var coroutine = _coroutine;
            IEnumerator? routine = null;
            try { routine = coroutine?.Invoke(); }
            catch (Exception e) { PLogger.Except(e); }
            yield return routine?.Current;

            while (_running)
            {
                bool stepped = false;
                try { stepped = routine is not null && routine.MoveNext(); }
                catch (Exception e) { PLogger.Except(e); }
                if (!stepped) { _running = false; break; }
                yield return routine!.Current;
            }

            if (_finished is { } finished) finished(coroutine!);
        }
    }
}
