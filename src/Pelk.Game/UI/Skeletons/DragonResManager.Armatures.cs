using Pelk.Engine;

namespace Pelk.PelkEngine.UI;

public partial class DragonResManager
{
    /// <summary>Builds or reuses the figure object of <paramref name="dataName"/> and plays <paramref name="animName"/> on it.</summary>
    public void CreatArmature(string bonesName, string dataName, SceneObject? referenceTarget, string animName, float offsetX, float offsetY, float scale, bool isRight)
    {
        if (!referenceTarget.IsAlive())
        {
            EngineLog.Warning("龙骨动画父物体为空");
            return;
        }
        // A figure right of the parent's origin faces the other way.
        var sx = offsetX > 0 ? -scale : scale;
        var place = new Vector3(offsetX, offsetY, 0);
        var size = new Vector3(sx, scale, 0);

        SceneObject go;
        ArmatureView? view;
        // An object destroyed with its screen counts as never built.
        if (targetDic.TryGetValue(dataName, out var kept) && kept.IsAlive())
        {
            go = kept;
            go.Transform.SetParent(referenceTarget!.Transform, false);
            go.Transform.LocalPosition = place;
            go.Transform.LocalScale = size;
            go.SetActive(true);
            view = go.GetComponent<ArmatureView>();
            if (view is null || !string.Equals(view.ArmatureName, bonesName, StringComparison.Ordinal))
            {
                // The new armature replaces the old one on the same view; a failed build leaves the old one showing.
                view = SkeletonFactory.Shared.BuildArmatureComponent(bonesName, dataName, go, true);
                if (view is null)
                {
                    EngineLog.Log("龙骨动画数据错误");
                    return;
                }
            }
        }
        else
        {
            targetDic.Remove(dataName);
            go = new SceneObject(dataName);
            go.Transform.SetParent(referenceTarget!.Transform, false);
            go.Transform.LocalPosition = place;
            view = SkeletonFactory.Shared.BuildArmatureComponent(bonesName, dataName, go, true);
            go.Transform.LocalScale = size;
            if (view is null)
            {
                EngineLog.Log("龙骨动画数据错误");
                return;
            }
            targetDic[go.Name] = go;
        }

        if (isRight) rightArmatureObject = go;
        else leftArmatureObject = go;
        view.Play(animName);
    }
}
