/*
 * Times the same single harness frame over five different scenes, so the figures differ by what
 * each scene keeps running. Start builds a scene in a fresh GameHarness, plays it through a
 * warm-up and leaves it in the harness field. Each setup is tied by its Target to one benchmark,
 * whose body only advances that harness by a frame. The nested scripts drive the systems from
 * inside the scenes, changing a blend parameter, a position or camera priorities as time passes. A
 * new benchmark needs a setup of its own, or harness is still null when it runs.
 */
using BenchmarkDotNet.Attributes;

namespace Kelvane.Bench;

/// <summary>
/// A frame with one engine system kept busy, beside the floor of an empty frame: animators blending
/// clips with curves and events, a looping cut-scene, cameras blending on a dolly and more voices
/// than the host plays. Busy systems should allocate nothing a frame either: the memory column is
/// the figure to watch.
/// </summary>
[MemoryDiagnoser]
public class EngineSystemsBenchmark
{
    /// <summary>
    /// Played before measuring starts, so the scripts' Start methods and other first-time work stay
    /// out of the figures.
    /// </summary>
    const int WarmUpFrames = 300;
    GameHarness? harness;

    /// <summary>
    /// Receives the clips' events and the cut-scene's message. Its methods are reached through the
    /// strings "Step", "Stride" and "Cue", so renaming one here means changing the string where the
    /// event is added.
    /// </summary>
    sealed class Walker : Script
    {
        public int steps;
        public void Step() => steps++;
        public void Stride(float length) => steps++;
        public void Cue() => steps++;
    }

    // Moves the blend parameter, so the tree's weights change every frame.
    sealed class Pacer : Script
    {
        /// <summary>
        /// Hashed once, so Update passes a number instead of a string each frame. The name must
        /// match the parameter that Animated declares on the controller.
        /// </summary>
        static readonly int speed = Animator.StringToHash("Speed");
        Animator? animator;
        public override void Start() => animator = GetComponent<Animator>();
        /// <summary>
        /// The sine is shifted from -1..1 to 0..1, the span between the tree's thresholds: a sine
        /// of 0 gives 0.5, halfway between walk and run, and a sine of 1 reaches run's threshold.
        /// </summary>
        public override void Update() => animator!.SetFloat(speed, 0.5f + 0.5f * MathF.Sin(Time.time));
    }

    // Circles the origin, for cameras to follow and trails to trace.
    sealed class Circler : Script
    {
        public override void Update() => transform.position = new Vector3(MathF.Cos(Time.time) * 5f, 1f, MathF.Sin(Time.time) * 5f);
    }

    // Hands the view from one camera to the other every two seconds, so blends keep running.
    sealed class Director : Script
    {
        /// <summary>
        /// Has to be filled before the first Update, since the remainder taken there divides by the
        /// array's length and the default is empty.
        /// </summary>
        public VirtualCamera[] cameras = Array.Empty<VirtualCamera>();
        public override void Update()
        {
            // With two cameras, at 5 seconds 2.5 is cut to 2 and 2 % 2 picks camera 0; at 7
            // seconds 3 % 2 picks camera 1.
            int live = (int)(Time.time / 2f) % cameras.Length;
            for (int i = 0; i < cameras.Length; i++) cameras[i].Priority = i == live ? 20 : 10;
        }
    }

    /// <summary>
    /// Runs the build callback as the scene's loader, so objects are made inside the loaded scene,
    /// and returns only when that scene has been running for the warm-up.
    /// </summary>
    void Start(Action build)
    {
        harness = new GameHarness();
        harness.LoadScene("Busy", build);
        harness.Frames(WarmUpFrames);
        // A scene that logs errors would yield figures for broken scripts, so the setup fails here
        // instead of letting the benchmark run.
        if (Debug.errorCount > 0) throw new InvalidOperationException($"the scene logged {Debug.errorCount} errors while warming up");
    }

    [GlobalCleanup]
    public void Cleanup() => harness?.Dispose();

    [GlobalSetup(Target = nameof(EmptyFrame))]
    public void SetupEmpty() => Start(() => { });

    [GlobalSetup(Target = nameof(Animators))]
    public void SetupAnimators() => Start(() =>
    {
        for (int i = 0; i < 10; i++) Animated(i);
    });

    /// <summary>
    /// Builds one walker with its own clips, tree and controller, so the ten animators share none
    /// of these assets.
    /// </summary>
    static void Animated(int i)
    {
        var walk = new AnimationClip("Walk", 1f, loop: true);
        walk.AddEvent(0.5f, "Step");
        walk.AddEvent(0.25f, "Stride", 0.8f);
        walk.SetCurve("", "localPosition.y", AnimationCurve.EaseInOut(0f, 0f, 1f, 0.2f));
        // The path "Head" is resolved against the walker's children, so it must equal the name of
        // the child object made below.
        walk.SetCurve("Head", "localEulerAngles.x", AnimationCurve.EaseInOut(0f, -5f, 1f, 5f));
        var run = new AnimationClip("Run", 0.6f, loop: true);
        run.AddEvent(0.5f, "Step");
        run.SetCurve("", "localPosition.y", AnimationCurve.EaseInOut(0f, 0f, 1f, 0.4f));
        var tree = new BlendTree { blendParameter = "Speed" };
        tree.AddChild(walk, 0f);
        tree.AddChild(run, 1f);

        var controller = new AnimatorController("Walker");
        controller.AddParameter("Speed", AnimatorControllerParameterType.Float);
        controller.AddParameter("Resting", AnimatorControllerParameterType.Bool);
        AnimatorState move = controller.AddState("Move");
        move.blendTree = tree;
        AnimatorState rest = controller.AddState("Rest", 1f, loop: true);
        // The two transitions mirror each other on Resting. No script here sets it, so while it is
        // false Move has no way out and Rest would lead back to Move, which keeps the blend tree
        // playing.
        move.AddTransition(rest).AddCondition(AnimatorConditionMode.If, 0f, "Resting");
        rest.AddTransition(move).AddCondition(AnimatorConditionMode.IfNot, 0f, "Resting");

        var go = new GameObject($"Walker{i}");
        new GameObject("Head").transform.SetParent(go.transform, false);
        go.AddComponent<Walker>();
        go.AddComponent<Animator>().runtimeAnimatorController = controller;
        go.AddComponent<Pacer>();
    }

    [GlobalSetup(Target = nameof(Sequence))]
    public void SetupSequence() => Start(() =>
    {
        var asset = new SequenceAsset("Cut");
        var actor = new GameObject("Actor");
        actor.AddComponent<Walker>();
        var prop = new GameObject("Prop");
        ActivationTrack shown = asset.AddTrack(new ActivationTrack(), "Shown").AddSpan(0.5f, 1f);
        TransformTrack path = asset.AddTrack(new TransformTrack(), "Path");
        path.AddKey(0f, Vector3.Zero, Quaternion.Identity).AddKey(2f, Vector3.One, Quaternion.Identity, eased: true);
        // Captured by both the fade's delegate and the callback at 1.5, which gives each of them a
        // real write to perform.
        float faded = 0f;
        CurveTrack fade = asset.AddTrack(new CurveTrack { curve = AnimationCurve.Linear(0f, 0f, 2f, 1f), apply = (_, v) => faded = v }, "Fade");
        EventTrack cues = asset.AddTrack(new EventTrack(), "Cues");
        cues.AddMessage(1f, "Cue");
        cues.AddCallback(1.5f, _ => faded = 0f);

        SequencePlayer player = new GameObject("Director").AddComponent<SequencePlayer>();
        player.playableAsset = asset;
        // The last keys lie at 2 seconds; without looping the cut-scene would run out during the
        // warm-up or the measurement and leave little to time.
        player.extrapolationMode = SequenceWrapMode.Loop;
        // Each track finds its target through its binding, so these are in place before Play. The
        // cues go to the actor because its Walker has the Cue method.
        player.SetBinding(shown, prop);
        player.SetBinding(path, actor.transform);
        player.SetBinding(fade, actor);
        player.SetBinding(cues, actor);
        player.Play();
    });

    [GlobalSetup(Target = nameof(Cameras))]
    public void SetupCameras() => Start(() =>
    {
        var view = new GameObject("Main Camera");
        view.AddComponent<Camera>();
        // The half-second blend fits well inside the two seconds Director leaves a camera live, so
        // it can finish before the next switch.
        view.AddComponent<CameraBrain>().CustomBlends.Add(new CustomBlend("Orbit", "*", new CameraBlendDefinition(CameraBlendStyle.EaseInOut, 0.5f)));
        view.AddComponent<ImpulseListener>();
        Transform target = new GameObject("Target").AddComponent<Circler>().transform;

        VirtualCamera orbit = new GameObject("Orbit").AddComponent<VirtualCamera>();
        orbit.Follow = orbit.LookAt = target;
        orbit.Body = new OrbitalTransposer { XDamping = 0.3f };
        orbit.Aim = new Composer { HorizontalDamping = 0.2f };
        orbit.Noise = new CameraNoise();

        DollyPath track = new GameObject("Track").AddComponent<DollyPath>();
        track.Waypoints.Add(new DollyWaypoint(new Vector3(0f, 2f, -10f)));
        track.Waypoints.Add(new DollyWaypoint(new Vector3(10f, 2f, 0f), 10f));
        track.Waypoints.Add(new DollyWaypoint(new Vector3(0f, 2f, 10f)));
        // Looping joins the third waypoint back to the first, so the dolly has track to follow all
        // round the circling target.
        track.Looped = true;
        VirtualCamera dolly = new GameObject("Dolly").AddComponent<VirtualCamera>();
        dolly.Follow = dolly.LookAt = target;
        dolly.Body = new TrackedDolly { Path = track, AutoDolly = true, PositionUnits = PathUnits.Distance, CameraUp = DollyCameraUp.Path };
        dolly.Aim = new HardLookAt();
        // The order sets the turns: orbit is index 0 and live for the first two seconds, then
        // dolly.
        view.AddComponent<Director>().cameras = new[] { orbit, dolly };
    });

    [GlobalSetup(Target = nameof(Voices))]
    public void SetupVoices() => Start(() =>
    {
        new GameObject("Ears").AddComponent<AudioListener>();
        // One second of mono silence at 44,100 samples a second, shared by the forty sources;
        // looping keeps them playing past the warm-up.
        AudioClip hum = AudioClip.Create("Hum", new float[44100], 1, 44100);
        for (int i = 0; i < 40; i++)
        {
            var go = new GameObject($"Source{i}");
            go.transform.position = new Vector3(i, 0f, 0f);
            AudioSource source = go.AddComponent<AudioSource>();
            source.clip = hum;
            source.loop = true;
            source.spatialBlend = 1f;
            // Priorities cycle through 0, 1 and 2 while the distance grows by one unit a source,
            // so the voices competing for a place differ in both.
            source.priority = i % 3;
            source.Play();
        }
    });

    /// <summary>
    /// As the baseline, this is what the ratio column divides the other benchmarks by.
    /// </summary>
    [Benchmark(Baseline = true, Description = "Floor: an empty frame")]
    public void EmptyFrame() => harness!.Frame();

    [Benchmark(Description = "10 animators blending clips with curves and events")]
    public void Animators() => harness!.Frame();

    [Benchmark(Description = "A looping cut-scene of four tracks")]
    public void Sequence() => harness!.Frame();

    [Benchmark(Description = "Two cameras blending, one on a dolly")]
    public void Cameras() => harness!.Frame();

    [Benchmark(Description = "40 voices, 8 more than the host plays")]
    public void Voices() => harness!.Frame();
}
