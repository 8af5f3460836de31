using System.Numerics;
using DiceBeat.Engine.Core;
using DiceBeat.Engine.Maths;
using DiceBeat.Engine.Routines;

namespace Tumbleway;

/// <summary>
/// The main camera's follower: follows the player object during play along the axes that are not locked,
/// publishes the camera position to the shaders, and can shake, snap to the player or return to its start.
/// The offset to the player is taken when a player object first exists, and again whenever the camera has been
/// placed by something else (a view switch, a mode's placement), so the placements hold while the follow runs.
/// A shake holds the follow until it ends, so that the offset is never taken from a shaken position, and draws
/// from its own random source: a shake changes no game draw.
/// </summary>
public sealed class CameraController : Component
{
    public Transform? playerTransform;

    /// <summary>Running velocity of the smoothing.</summary>
    public Vector3 velocity;

    /// <summary>Camera position minus player position.</summary>
    public Vector3 originalDistance;

    public float smoothTime = 0.1f;

    public float shakeDuration = 0.1f;

    /// <summary>Shake radius in world units.</summary>
    public float shakeAmount = 0.2f;

    /// <summary>Rate at which the shake timer runs down, per second of frame time.</summary>
    public float decreaseFactor = 0.3f;

    public Vector3 originalPos;

    public float currentShakeDuration;

    /// <summary>Camera position at start.</summary>
    public Vector3 defaultPos;

    private readonly GameRandom _shakeRandom = new(0x5EED);
    private readonly RoutinePool<ShakeSteps> _shakes;
    private Vector3 _followedPosition;

    // A shake started as another ends keeps that one going beside it (they share the time left), so a few may run
    // side by side.
    public CameraController() => _shakes = new RoutinePool<ShakeSteps>(() => new ShakeSteps(this), made: 4);

    protected override void OnEnable() => GameManager.PlayerHasBeenSpawned += OnPlayerSpawned;

    protected override void OnDisable()
    {
        GameManager.PlayerHasBeenSpawned -= OnPlayerSpawned;
        // Hiding the camera stops its routines: a shake under way ends here, where it started.
        if (currentShakeDuration > 0f)
        {
            currentShakeDuration = 0f;
            Transform.Position = originalPos;
        }
    }

    protected override void Start()
    {
        defaultPos = Transform.Position;
        if (playerTransform is not null)
        {
            TakeOffset();
        }
    }

    protected override void Update()
    {
        var position = Transform.Position;
        Scene.Render.SetGlobalVector("_CamPos", new Vector4(position, 0f));
        var session = GameManager.Instance;
        if (session is null || session.GameState != GameState.Playing || playerTransform is null ||
            currentShakeDuration > 0f)
        {
            return;
        }
        if (position != _followedPosition)
        {
            TakeOffset();
        }
        var player = playerTransform.Position;
        var target = new Vector3(
            session.lockCameraMovementX ? position.X : player.X + originalDistance.X,
            session.lockCameraMovementY ? position.Y : player.Y + originalDistance.Y,
            player.Z + originalDistance.Z);
        Transform.Position = SmoothDamp.Towards(position, target, ref velocity, smoothTime, Scene.Time.DeltaTime);
        _followedPosition = Transform.Position;
    }

    /// <summary>Puts the camera at the player's position plus the offset.</summary>
    public void FixPosition()
    {
        if (playerTransform is not null)
        {
            Transform.Position = playerTransform.Position + originalDistance;
        }
    }

    /// <summary>Shakes the camera about where it stands; a shake under way starts its timer over instead, so that
    /// it still ends where it started.</summary>
    public void ShakeCamera()
    {
        if (currentShakeDuration > 0f)
        {
            currentShakeDuration = shakeDuration;
            return;
        }
        StartRoutine(_shakes.Idle());
    }

    public void ResetPos() => Transform.Position = defaultPos;

    private void OnPlayerSpawned(Transform player)
    {
        var first = playerTransform is null;
        playerTransform = player;
        if (first)
        {
            TakeOffset();
        }
    }

    private void TakeOffset()
    {
        originalDistance = Transform.Position - playerTransform!.Position;
        _followedPosition = Transform.Position;
        velocity = Vector3.Zero;
    }

    /// <summary>The shake: the camera moved about where it stood, a frame at a time, until the shake's time runs
    /// out; then back where it stood. A shake started as the last one ends runs beside that one's last frame.</summary>
    private sealed class ShakeSteps : RestartableRoutine
    {
        private readonly CameraController _camera;

        public ShakeSteps(CameraController camera)
            : base(camera) => _camera = camera;

        protected override bool Begin()
        {
            _camera.originalPos = _camera.Transform.Position;
            _camera.currentShakeDuration = _camera.shakeDuration;
            return Resume();
        }

        protected override bool Resume()
        {
            if (_camera.currentShakeDuration > 0f)
            {
                _camera.Transform.Position = _camera.originalPos
                    + (_camera._shakeRandom.InsideUnitSphere() * _camera.shakeAmount);
                _camera.currentShakeDuration -= _camera.Scene.Time.DeltaTime * _camera.decreaseFactor;
                return true;
            }
            _camera.Transform.Position = _camera.originalPos;
            return false;
        }
    }
}
