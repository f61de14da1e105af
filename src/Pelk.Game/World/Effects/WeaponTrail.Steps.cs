using Pelk.Engine;

public sealed partial class WeaponTrail
{
    protected override void LateUpdate()
    {
        t = Math.Clamp(Clock.DeltaTime, 0, MaxStep);
        if (t > 0)
        {
            desiredTime = trailTime;
            while (tempT < t)
            {
                tempT += animationIncrement;
                if (time > 0 && animator.IsAlive() && bindTran.IsAlive())
                {
                    animator!.Advance(animationIncrement);
                    Itterate(Clock.Time - t + tempT);
                }
                else if (time <= 0) ClearTrail();
            }
            tempT -= t;
            if (time > 0) UpdateTrail(Clock.Time, t);
        }
        _durationTime -= Clock.DeltaTime;
        if (_durationTime <= 0) ClearTrail();
    }

    /// <summary>Takes one sample of the tip, when it has moved far enough from the newest.</summary>
    public void Itterate(float itterateTime)
    {
        if (!bindTran.IsAlive()) return;
        position = bindTran!.Position;
        now = itterateTime;
        if (sections.Count > 0 && (sections[0].point - position).SqrMagnitude <= minDistance * minDistance) return;
        currentSection = new TronTrailSection(position, now) { upDir = alwaysUp ? Vector3.Up : bindTran.Up };
        sections.Insert(0, currentSection);
    }

    /// <summary>Drops the samples older than the trail's length, rebuilds the ribbon and moves the length toward its target.</summary>
    public void UpdateTrail(float currentTime, float deltaTime)
    {
        mesh?.Clear();
        while (sections.Count > 0 && sections[^1].time + time < currentTime) sections.RemoveAt(sections.Count - 1);
        if (sections.Count < 2) return;

        int n = sections.Count;
        vertices = new Vector3[2 * n];
        colors = new Color32[2 * n];
        uv = new Vector2[2 * n];
        localSpaceTransform = Transform.WorldToLocal;
        for (int i = 0; i < n; i++)
        {
            var s = sections[i];
            float u = i == 0 ? 0 : Mathf.Clamp01((currentTime - s.time) / time);
            vertices[2 * i] = localSpaceTransform.MultiplyPoint(s.point);
            vertices[2 * i + 1] = localSpaceTransform.MultiplyPoint(s.point + s.upDir * height);
            uv[2 * i] = new Vector2(u, 0);
            uv[2 * i + 1] = new Vector2(u, 1);
            colors[2 * i] = colors[2 * i + 1] = Color.Lerp(startColor, endColor, u);
        }
        var triangles = new int[6 * (n - 1)];
        for (int k = 0; k < n - 1; k++)
        {
            int v = 2 * k, x = 6 * k;
            triangles[x] = v; triangles[x + 1] = v + 1; triangles[x + 2] = v + 2;
            triangles[x + 3] = v + 2; triangles[x + 4] = v + 1; triangles[x + 5] = v + 3;
        }
        if (mesh is not null)
        {
            mesh.Vertices = vertices;
            mesh.Colors = colors;
            mesh.UV = uv;
            mesh.Triangles = triangles;
        }

        if (time > desiredTime) time = MathF.Max(desiredTime, time - timeTransitionSpeed * deltaTime);
        else if (time < desiredTime) time = MathF.Min(desiredTime, time + timeTransitionSpeed * deltaTime);
    }

    /// <summary>Grows the trail toward a length over a time; a trail at nothing starts sampling at once.</summary>
    public void StartTrail(float timeToTweenTo, float fadeInTime)
    {
        desiredTime = timeToTweenTo;
        if (time != desiredTime) timeTransitionSpeed = MathF.Abs(timeToTweenTo - time) / fadeInTime;
        if (time <= 0) time = 0.01f;
        TakeAnimator();
    }

    public void SetTime(float trailTime, float timeToTweenTo, float tweenSpeed)
    {
        time = trailTime;
        desiredTime = timeToTweenTo;
        timeTransitionSpeed = tweenSpeed;
        if (time <= 0) ClearTrail();
        else TakeAnimator();
    }

    /// <summary>Sampling resumes: the animator a clear handed back is driven by the trail alone again, from this frame on.</summary>
    private void TakeAnimator()
    {
        if (animator.IsAlive() && bindTran.IsAlive() && animator!.Enabled) animator.Enabled = false;
    }

    /// <summary>Shrinks the trail to nothing over a time.</summary>
    public void FadeOut(float fadeTime)
    {
        desiredTime = 0;
        if (time > 0) timeTransitionSpeed = time / fadeTime;
    }

    /// <summary>Drops the ribbon at once and lets the engine animate the weapon until the trail samples again.</summary>
    public void ClearTrail()
    {
        desiredTime = 0;
        time = 0;
        if (mesh is not null)
        {
            mesh.Clear();
            sections.Clear();
        }
        if (animator.IsAlive()) animator!.Enabled = true;
    }

    public void SetTrailColor(Color color) => trailMaterial?.SetColor("_TintColor", color);
}
