/*
 * Pins down the order in which a scene runs the steps of a frame. A Recorder component writes a
 * line from each of its hooks, routines and delayed calls into one list, and the test compares
 * that list with the expected order after two frames. The first frame covers waking, starting and
 * entering a trigger; the second covers input, resumed routines, leaving the trigger and
 * destruction. Any change to the scene's step order shows up here as a changed list.
 */
using System.Collections;
using System.Numerics;
using DiceBeat.Engine.Core;
using DiceBeat.Engine.Physics;
using DiceBeat.Engine.Rendering;
using DiceBeat.Engine.Routines;

namespace DiceBeat.Engine.Tests;

public sealed class FrameOrderTests
{
    [Fact]
    public void One_frame_runs_its_steps_in_the_order_the_scene_gives()
    {
        var scene = TestScenes.New();
        scene.AddObject<Camera>("camera", new Vector3(0, 0, -10));
        var wall = new GameObject("wall");
        // Close enough to overlap the recorder at the origin, which gives the enter line in frame
        // 1. It also lies behind the recorder as the camera sees it, so the pointer meets the
        // recorder first.
        wall.Transform.Position = new Vector3(0, 0, 0.6f);
        wall.AddComponent<BoxCollider>();
        scene.Add(wall);
        var recorder = new GameObject("recorder");
        recorder.AddComponent<MeshRenderer>();
        recorder.AddComponent<BoxCollider>().IsTrigger = true;
        recorder.AddComponent<Rigidbody>().IsKinematic = true;
        var log = recorder.AddComponent<Recorder>().Lines;

        scene.Add(recorder);
        scene.Frame();
        // Set between the frames, the press is handed out at the start of frame 2, before Update.
        scene.Input.SetPointer(new Vector2(540, 960), down: true);
        scene.Frame();

        Assert.Equal(
            [
                "awake", "enable",
                "frame 1: start", "routine begins", "update", "late update", "enter wall", "end of the first frame",
                "frame 2: pointer down", "update", "routine after a frame", "invoked", "late update",
                "exit wall", "routine at the end of its frame", "became invisible", "disable", "destroy",
            ],
            log);
    }

    /// <summary>Records its hooks; in its second frame it moves out of sight and of the wall, and asks to be
    /// destroyed.</summary>
    private sealed class Recorder : Component
    {
        public List<string> Lines { get; } = [];

        private string Frame => $"frame {Scene.Time.FrameCount}: ";

        protected internal override void Awake() => Lines.Add("awake");

        protected internal override void OnEnable() => Lines.Add("enable");

        protected internal override void Start()
        {
            Lines.Add(Frame + "start");
            StartRoutine(Steps());
            StartRoutine(EndOfFirstFrame());
            // Even with no delay the call does not run inside Start; it comes in the next frame,
            // after the routines that waited a frame and before LateUpdate.
            Invoke("Call", 0f);
        }

        protected internal override void Update() => Lines.Add("update");

        protected internal override void LateUpdate()
        {
            Lines.Add("late update");
            // Moving away after Update makes the same frame report the trigger exit and the loss
            // of sight. Destroy only marks the object, so those lines and the end-of-frame routine
            // still come before "disable" and "destroy".
            if (Scene.Time.FrameCount == 2)
            {
                Transform.Position = new Vector3(1000, 0, 0);
                Scene.Destroy(GameObject);
            }
        }

        protected internal override void OnTriggerEnter(Collider other) => Lines.Add($"enter {other.GameObject.Name}");

        protected internal override void OnTriggerExit(Collider other) => Lines.Add($"exit {other.GameObject.Name}");

        protected internal override void OnPointerDown() => Lines.Add(Frame + "pointer down");

        protected internal override void OnBecameInvisible() => Lines.Add("became invisible");

        protected internal override void OnDisable() => Lines.Add("disable");

        protected internal override void OnDestroy() => Lines.Add("destroy");

        protected internal override void InvokeNamed(string name) => Lines.Add("invoked");

        private IEnumerator Steps()
        {
            Lines.Add("routine begins");
            yield return null;
            Lines.Add("routine after a frame");
            yield return WaitForEndOfFrame.Instance;
            Lines.Add("routine at the end of its frame");
        }

        private IEnumerator EndOfFirstFrame()
        {
            yield return WaitForEndOfFrame.Instance;
            Lines.Add("end of the first frame");
        }
    }
}
