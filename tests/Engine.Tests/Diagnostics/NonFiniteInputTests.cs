/*
 * Feeds NaN, infinity and a zero quaternion to the engine's setters and methods and checks that
 * each is refused. A table maps a readable description to the argument name the exception must
 * carry and to an action that gives the bad value to a Rig. The theory runs once per table key
 * with a new rig: it notes the state, expects the exception, then runs frames and compares. A
 * separate test makes a NaN inside a behaviour's update, where the engine catches the failure and
 * logs it.
 */
using System.Numerics;
using Irontrack.Engine.Audio;
using Irontrack.Engine.Core;
using Irontrack.Engine.Physics;
using Irontrack.Engine.Rendering;
using Irontrack.Engine.Tests.Physics;

namespace Irontrack.Engine.Tests.Diagnostics;

/// <summary>
/// A NaN or an infinity handed to the engine fails where it enters, naming what was wrong, and leaves the
/// object as it was; inside a frame the failure is logged as an error with the behaviour that caused it.
/// </summary>
public sealed class NonFiniteInputTests
{
    /// <summary>A crate resting on a floor, a walking controller, a camera and a sound source.</summary>
    sealed class Rig : IDisposable
    {
        /// <summary>
        /// Owns the scene and runtime that the other fields live in, so disposing of it is all that
        /// the rig's own Dispose has to do.
        /// </summary>
        public readonly PhysicsKit Kit = new();
        public readonly Rigidbody Crate;
        public readonly CharacterController Walker;
        public readonly Camera Camera;
        public readonly AudioSource Source;

        public Rig()
        {
            Kit.Floor();
            Crate = Kit.Crate("crate", new Vector3(0, 0.5f, 0));
            Walker = Kit.Controller("walker", new Vector3(5, 0, 0));
            Camera = Kit.Scene.CreateObject("camera").AddComponent<Camera>();
            Source = Kit.Scene.CreateObject("source").AddComponent<AudioSource>();
            // Lets the objects start and the physics run before a test notes its starting values.
            Kit.RunFrames(2);
        }

        public void Dispose() => Kit.Dispose();
    }

    /// <summary>
    /// Only Y is NaN and the other parts are finite, so a check that looked at X alone would miss
    /// it.
    /// </summary>
    static readonly Vector3 NaNVector = new(0f, float.NaN, 0f);
    static readonly Vector3 Infinite = new(float.PositiveInfinity, 0f, 0f);

    // What is given, the argument the failure must name, and how it is given.
    static readonly Dictionary<string, (string Named, Action<Rig> Give)> s_entries = new()
    {
        ["Crate.Transform.Position = NaNVector"] = ("Position", r => r.Crate.Transform.Position = NaNVector),
        ["Walker.Transform.LocalPosition = Infinite"] = ("LocalPosition", r => r.Walker.Transform.LocalPosition = Infinite),
        ["Crate.Transform.Rotation = default"] = ("LocalRotation", r => r.Crate.Transform.Rotation = default), // a zero quaternion has no direction
        ["Crate.Transform.EulerAngles = NaNVector"] = ("LocalRotation", r => r.Crate.Transform.EulerAngles = NaNVector),
        ["Crate.Transform.LocalScale = Infinite"] = ("LocalScale", r => r.Crate.Transform.LocalScale = Infinite),
        ["Walker.Move(NaNVector)"] = ("motion", r => r.Walker.Move(NaNVector)),
        ["Crate.Velocity = Infinite"] = ("Velocity", r => r.Crate.Velocity = Infinite),
        ["Crate.AngularVelocity = NaNVector"] = ("AngularVelocity", r => r.Crate.AngularVelocity = NaNVector),
        ["Crate.AddForce(NaNVector)"] = ("force", r => r.Crate.AddForce(NaNVector)),
        ["Crate.AddForce(Infinite, ForceMode.Impulse)"] = ("force", r => r.Crate.AddForce(Infinite, ForceMode.Impulse)),
        ["Crate.AddForceAtPosition(Vector3.UnitY, NaNVector)"] = ("position", r => r.Crate.AddForceAtPosition(Vector3.UnitY, NaNVector)),
        ["Crate.AddTorque(Infinite)"] = ("torque", r => r.Crate.AddTorque(Infinite)),
        ["Crate.AddExplosionForce(float.NaN, Vector3.Zero, 5f)"] = ("force", r => r.Crate.AddExplosionForce(float.NaN, Vector3.Zero, 5f)),
        ["Crate.AddExplosionForce(10f, Vector3.Zero, float.NaN)"] = ("radius", r => r.Crate.AddExplosionForce(10f, Vector3.Zero, float.NaN)),
        ["Crate.Mass = float.PositiveInfinity"] = ("Mass", r => r.Crate.Mass = float.PositiveInfinity),
        ["Kit.Physics.Raycast(NaNVector, Vector3.UnitY, out _)"] = ("origin", r => r.Kit.Physics.Raycast(NaNVector, Vector3.UnitY, out _)),
        ["Kit.Physics.Raycast(Vector3.Zero, Infinite, out _)"] = ("direction", r => r.Kit.Physics.Raycast(Vector3.Zero, Infinite, out _)),
        ["Kit.Physics.CheckSphere(Vector3.Zero, float.NaN)"] = ("radius", r => r.Kit.Physics.CheckSphere(Vector3.Zero, float.NaN)),
        ["Kit.Physics.OverlapSphere(NaNVector, 1f, [])"] = ("center", r => r.Kit.Physics.OverlapSphere(NaNVector, 1f, [])),
        ["Walker.Height = float.NaN"] = ("Height", r => r.Walker.Height = float.NaN),
        ["Crate's BoxCollider.Size = Infinite"] = ("Size", r => r.Crate.SceneObject.GetComponent<BoxCollider>()!.Size = Infinite),
        ["Kit.Physics.Gravity = NaNVector"] = ("Gravity", r => r.Kit.Physics.Gravity = NaNVector),
        ["Kit.Test.Runtime.Time.TimeScale = float.NaN"] = ("TimeScale", r => r.Kit.Test.Runtime.Time.TimeScale = float.NaN),
        ["Camera.FieldOfView = float.NaN"] = ("FieldOfView", r => r.Camera.FieldOfView = float.NaN),
        ["Source.Volume = float.NegativeInfinity"] = ("Volume", r => r.Source.Volume = float.NegativeInfinity),
        ["AudioMixer.Of(Kit.Test.Runtime).MasterVolume = float.NaN"] = ("MasterVolume", r => AudioMixer.Of(r.Kit.Test.Runtime).MasterVolume = float.NaN),
    };

    /// <summary>
    /// Passes just the keys: strings can be shown in test names and serialised by the runner, which
    /// the actions cannot. The test looks the rest up again by key, so keys must be unique.
    /// </summary>
    public static TheoryData<string> Entries => new(s_entries.Keys);

    [Theory]
    [MemberData(nameof(Entries))]
    public void A_non_finite_value_is_refused_where_it_enters_and_changes_nothing(string entry)
    {
        // The name is the one the exception reports, which can differ from the property that was
        // set: Rotation and EulerAngles both fail as LocalRotation.
        var (named, give) = s_entries[entry];
        using var rig = new Rig();
        var crateAt = rig.Crate.Transform.Position;
        var walkerAt = rig.Walker.Transform.Position;
        var crateSpeed = rig.Crate.Velocity;

        // Accepts exceptions derived from ArgumentException too, such as
        // ArgumentOutOfRangeException.
        var e = Assert.ThrowsAny<ArgumentException>(() => give(rig));
        Assert.Equal(named, e.ParamName);

        // A bad value that had been stored in spite of the exception would spread into positions
        // and speeds during these frames.
        rig.Kit.RunFrames(3);
        // The crate is simulated, so X and Z are compared to three decimals and its velocity with
        // some slack. Nothing moves the walker, so its position must match exactly.
        Assert.Equal(crateAt.X, rig.Crate.Transform.Position.X, 3);
        Assert.Equal(crateAt.Z, rig.Crate.Transform.Position.Z, 3);
        Assert.Equal(walkerAt, rig.Walker.Transform.Position);
        Assert.True(Vector3.Distance(crateSpeed, rig.Crate.Velocity) < 0.5f, $"crate speed {rig.Crate.Velocity}");
        // The rig never changes the time scale, so it must still be 1, also after the entry that
        // tries to set it to NaN.
        Assert.Equal(1f, rig.Kit.Test.Runtime.Time.TimeScale);
    }

    sealed class Steers : Behaviour
    {
        /// <summary>
        /// Must be set before the first update, which uses it without a null check. The test
        /// assigns it right after AddComponent, before it runs a frame.
        /// </summary>
        public CharacterController? Controller;
        protected internal override void OnUpdate() => Controller!.Move(Vector3.Normalize(Vector3.Zero)); // normalising nothing makes NaN
    }

    [Fact]
    public void A_NaN_made_by_a_behaviour_is_logged_as_an_error_naming_it_and_the_frame_goes_on()
    {
        // Without rethrow, an exception in a callback goes to the error log instead of leaving
        // RunFrames.
        using var test = new TestHost(rethrow: false);
        var scene = test.Load();
        var walker = scene.CreateObject("walker").AddComponent<CharacterController>();
        scene.CreateObject("driver").AddComponent<Steers>().Controller = walker;
        test.Host.RunFrames(2);
        // The update fails in each frame it runs, so the same text can be logged more than once.
        // Distinct folds the repeats, and Single then fails on any other error.
        var error = Assert.Single(test.Errors.Distinct());
        Assert.Contains("Steers.OnUpdate on 'driver'", error);
        Assert.Contains("motion must be finite", error);
        // The refused motion was not applied even in part: the walker is still at the origin where
        // it was created.
        Assert.Equal(Vector3.Zero, walker.Transform.Position);
    }
}
