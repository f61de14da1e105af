using Pelk.Engine;
using Pelk.PelkEngine.Game;
using Pelk.PelkEngine.Utils;

namespace MMO.SC;

/// <summary>Instances of a template: served from the pool or made new, and parked again when a request leaves.</summary>
public sealed partial class DuckRes
{
    /// <summary>Serves the first waiting request within the load range, limit included, with the oldest pooled instance.</summary>
    public bool CacheForNew(Transform? caster)
    {
        if (_waitCount == 0 || _cacheCount == 0) return false;
        int at = _waitList.FindIndex(item => item.GetLen(caster) >= 0);
        if (at < 0) return false;

        var item = TakeWaiting(at);
        var instance = _cacheList.Dequeue();
        _cacheCount--;
        DuckDefine.cacheCount--;
        Wake(instance);
        item.OK(instance);
        return true;
    }

    /// <summary>Makes one instance for the waiting request strictly inside the load range that comes first, or is nearest.</summary>
    public bool NewGo(Transform? caster)
    {
        int at = ChooseForNew(caster);
        if (at < 0 || _go is null) return false;

        var instance = EngineObject.Instantiate(_go, DuckLoadMgr.Instance!.cachePool);
        instance.Transform.LocalPosition = Vector3.Zero;
        if (_isEffect) ApplyEffectLevel(instance);
        TakeWaiting(at).OK(instance);
        return true;
    }

    /// <summary>A request leaves: a served instance is parked while the pools have room, else destroyed.</summary>
    public void Dispose(DuckItem item)
    {
        if (!item.done)
        {
            if (_waitList.Remove(item)) _waitCount--;
        }
        else
        {
            if (_doneList.Remove(item)) _doneCount--;
            if (_isGo && item.ob is SceneObject instance) ParkOrDestroy(instance);
        }
        if (!_needCache && _waitCount == 0 && _doneCount == 0 && _cacheCount == 0) _Dispose(false);
    }

    private int ChooseForNew(Transform? caster)
    {
        int chosen = -1;
        float best = 0;
        for (int i = 0; i < _waitList.Count; i++)
        {
            float len = _waitList[i].GetLen(caster);
            if (len <= 0) continue;
            if (DuckDefine.minLoad) return i;
            if (chosen < 0 || len > best)
            {
                chosen = i;
                best = len;
            }
        }
        return chosen;
    }

    private DuckItem TakeWaiting(int at)
    {
        var item = _waitList[at];
        _waitList.RemoveAt(at);
        _waitCount--;
        _doneList.Add(item);
        _doneCount++;
        return item;
    }

    private static void ApplyEffectLevel(SceneObject instance)
    {
        EffectQuality.EffectLayer = (EffectQualityType)DuckDefine.effectLayer;
        instance.GetComponent<EffectQuality>()?.CheackQualityActive();
    }

    // Parked instances stay active: the no-camera layer and the far cache root hide them, and nothing would
    // activate them again.
    private void ParkOrDestroy(SceneObject instance)
    {
        if (!instance.IsAlive()) return;
        if (!_needCache || DuckDefine.cacheCount >= DuckDefine.cacheMaxLimit)
        {
            EngineObject.DestroyImmediate(instance);
            return;
        }
        _cacheCount++;
        DuckDefine.cacheCount++;
        instance.SetLayerRecursively(LayerType.Layer_NoCamera_L);
        instance.Transform.SetParent(DuckLoadMgr.Instance!.cachePool, false);
        instance.Transform.LocalPosition = Vector3.Zero;
        Sleep(instance);
        _cacheList.Enqueue(instance);
    }

    // A parked instance holds still: no animator steps, no particle system emits and no spring bone swings while it waits.
    private static void Sleep(SceneObject instance)
    {
        foreach (var animator in instance.GetComponentsInChildren<Animator>(includeInactive: true)) animator.Enabled = false;
        foreach (var particles in instance.GetComponentsInChildren<ParticleSystem>(includeInactive: true)) particles.Stop(withChildren: false);
        foreach (var spring in instance.GetComponentsInChildren<SpringBone>(includeInactive: true)) spring.Enabled = false;
    }

    // A reused instance starts over: its animators restart their state, its particles play, its delayed
    // effects wait their delay again and its spring bones swing from rest.
    private static void Wake(SceneObject instance)
    {
        foreach (var animator in instance.GetComponentsInChildren<Animator>(includeInactive: true))
        {
            animator.Enabled = true;
            animator.Play("");
        }
        foreach (var particles in instance.GetComponentsInChildren<ParticleSystem>(includeInactive: true)) particles.Play(withChildren: false);
        foreach (var delay in instance.GetComponentsInChildren<EffectDelay>(includeInactive: true))
        {
            delay.Enabled = false;
            delay.Enabled = true;
        }
        foreach (var spring in instance.GetComponentsInChildren<SpringBone>(includeInactive: true)) spring.Enabled = true;
    }
}
