using System.Collections;
using System.Numerics;
using BenchmarkDotNet.Attributes;
using DiceBeat.Engine.Core;
using DiceBeat.Engine.Physics;
using DiceBeat.Engine.Rendering;
using DiceBeat.Engine.Routines;

namespace DiceBeat.Engine.Benchmarks;

/// <summary>
/// One engine frame of a board-sized scene: 49 dice (collider, body, renderer, a turning component and an
/// end-of-frame routine), 49 tiles, a rocket whose trigger sweeps across the dice, and a camera; 100 objects.
/// </summary>
[MemoryDiagnoser]
public class EngineFrameBenchmark
{
    private Scene _scene = null!;
    private Sweep _rocket = null!;

    /// <summary>Trigger enters the rocket has had: shows the contacts really happen.</summary>
    public int RocketContacts => _rocket.Contacts;

    public int ObjectCount => _scene.Roots.Count;

    [GlobalSetup]
    public void Setup()
    {
        _scene = new Scene(SceneServices.Headless(7));
        var camera = new GameObject("camera");
        camera.Transform.Position = new Vector3(0, 60, 60);
        camera.Transform.EulerAngles = new Vector3(90, 0, 0);
        camera.AddComponent<Camera>();
        _scene.Add(camera);
        for (var x = -3; x <= 3; x++)
        {
            for (var z = -3; z <= 3; z++)
            {
                AddTile(x, z);
                AddDie(x, z);
            }
        }
        var rocket = new GameObject("rocket");
        rocket.Transform.Position = new Vector3(-5, 50.5f, 60.5f);
        rocket.AddComponent<SphereCollider>().IsTrigger = true;
        rocket.AddComponent<Rigidbody>().Velocity = new Vector3(6, 0, 0);
        _rocket = rocket.AddComponent<Sweep>();
        _scene.Add(rocket);
        // Past the first frames every list, set and routine has its full size.
        _scene.Frames(120);
    }

    [Benchmark]
    public void Frame() => _scene.Frame();

    private void AddTile(int x, int z)
    {
        var tile = new GameObject($"tile {x} {z}");
        tile.Transform.Position = new Vector3(x, 49.9f, z + 60);
        tile.Transform.LocalScale = new Vector3(1, 0.2f, 1);
        tile.AddComponent<MeshRenderer>();
        tile.AddComponent<BoxCollider>();
        _scene.Add(tile);
    }

    private void AddDie(int x, int z)
    {
        var die = new GameObject($"die {x} {z}");
        die.Transform.Position = new Vector3(x, 50.5f, z + 60);
        die.Transform.LocalScale = new Vector3(0.5f);
        die.AddComponent<MeshRenderer>();
        die.AddComponent<BoxCollider>().Size = new Vector3(2);
        die.AddComponent<Rigidbody>().IsKinematic = true;
        die.AddComponent<Wobble>();
        _scene.Add(die);
    }

    /// <summary>Turns its die a little back and forth every frame and pulses it at the end of every frame.</summary>
    private sealed class Wobble : Component
    {
        private float _phase;

        protected override void Start() => StartRoutine(Pulse());

        protected override void Update()
        {
            _phase += Scene.Time.DeltaTime;
            Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, 0.1f * MathF.Sin(_phase));
        }

        private IEnumerator Pulse()
        {
            while (true)
            {
                Transform.LocalScale = new Vector3(0.5f + (0.01f * MathF.Sin(_phase)));
                yield return WaitForEndOfFrame.Instance;
            }
        }
    }

    /// <summary>Sends its body back and forth across the board and counts the dice its trigger meets.</summary>
    private sealed class Sweep : Component
    {
        private Rigidbody _body = null!;

        public int Contacts { get; private set; }

        protected override void Awake() => _body = GameObject.GetComponent<Rigidbody>()!;

        protected override void LateUpdate()
        {
            var x = Transform.Position.X;
            if ((x > 5 && _body.Velocity.X > 0) || (x < -5 && _body.Velocity.X < 0))
            {
                _body.Velocity = -_body.Velocity;
            }
        }

        protected override void OnTriggerEnter(Collider other) => Contacts++;
    }
}
