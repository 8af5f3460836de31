using System.Numerics;
using DiceBeat.Engine.Core;

namespace DiceBeat.Platform.Tween;

/// <summary>
/// Runs the position tweens of one scene, in the Update step of each frame. A tween begins to move its target in
/// the frame after the one that started it, eases out (quadratically), puts the target exactly on its end position
/// once its time is up, and then calls its callback. It goes on while its target is hidden, and is dropped without
/// its callback when the target is destroyed. A new move of the same transform replaces the one running.
/// </summary>
public sealed class TweenRunner : Component
{
    // Float frame steps add up to a hair under the duration; a tween must not slip a frame for that.
    private const float DueTolerance = 1e-6f;

    private readonly List<PositionTween> _tweens = [];

    /// <summary>Tweens that are moving their targets now.</summary>
    public int RunningCount
    {
        get
        {
            var count = 0;
            for (var i = 0; i < _tweens.Count; i++)
            {
                count += _tweens[i].IsRunning ? 1 : 0;
            }
            return count;
        }
    }

    /// <summary>Moves <paramref name="target"/> to the world <paramref name="position"/> over
    /// <paramref name="seconds"/> of game time, then calls <paramref name="onComplete"/>. Uses the scene's runner,
    /// making one when there is none.</summary>
    public static void Move(Transform target, Vector3 position, float seconds, Action? onComplete)
    {
        var scene = target.GameObject.Scene
            ?? throw new InvalidOperationException($"{target.GameObject.Name} is not in a scene");
        var runner = scene.FindComponent<TweenRunner>()
            ?? scene.Add(new GameObject("Tweens")).AddComponent<TweenRunner>();
        runner.Begin(target, position, seconds, onComplete);
    }

    private void Begin(Transform target, Vector3 position, float seconds, Action? onComplete)
    {
        var tween = new PositionTween
        {
            Target = target,
            From = target.Position,
            To = position,
            Duration = seconds,
            StartFrame = Scene.Time.FrameCount,
            OnComplete = onComplete,
        };
        var free = -1;
        for (var i = 0; i < _tweens.Count; i++)
        {
            if (_tweens[i].IsRunning && _tweens[i].Target == target)
            {
                _tweens[i] = tween;
                return;
            }
            if (free < 0 && !_tweens[i].IsRunning)
            {
                free = i;
            }
        }
        if (free >= 0)
        {
            _tweens[free] = tween;
        }
        else
        {
            _tweens.Add(tween);
        }
    }

    protected override void Update()
    {
        var time = Scene.Time;
        for (var i = 0; i < _tweens.Count; i++)
        {
            var tween = _tweens[i];
            if (!tween.IsRunning || tween.StartFrame >= time.FrameCount)
            {
                continue;
            }
            if (tween.Target!.GameObject.IsDestroyed)
            {
                _tweens[i] = default;
                continue;
            }
            tween.Elapsed += time.DeltaTime;
            var done = tween.Elapsed + DueTolerance >= tween.Duration;
            tween.Target.Position = done ? tween.To
                : Vector3.Lerp(tween.From, tween.To, EaseOut(tween.Elapsed / tween.Duration));
            if (!done)
            {
                _tweens[i] = tween;
                continue;
            }
            _tweens[i] = default;
            tween.OnComplete?.Invoke();
        }
    }

    private static float EaseOut(float t) => 1f - ((1f - t) * (1f - t));

    private struct PositionTween
    {
        public Transform? Target;
        public Vector3 From;
        public Vector3 To;
        public float Duration;
        public float Elapsed;
        public int StartFrame;
        public Action? OnComplete;

        public readonly bool IsRunning => Target is not null;
    }
}
