/*
 * Forwards to the engine and to ResCachePool; UnloadUnusedAssets here does not first destroy
 * unheld cached items, as ResManager.Clearup does.
 */
using Pelk.PelkEngine.Base;

namespace Pelk.PelkEngine.Game;

/// <summary>What Lua controls of the cache.</summary>
public static class ResCtrl
{
    public static void UnloadUnusedAssets() => Pelk.Engine.Assets.UnloadUnusedAssets();

    public static void SetCacheUpdateParam(float checkTime, int checkDelMaxNum, float checkStepTime, int checkStepNum, float clearTime) =>
        ResCachePool.SetUpdateParam(checkTime, checkDelMaxNum, checkStepTime, checkStepNum, clearTime);
}
