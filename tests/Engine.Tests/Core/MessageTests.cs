/*
 * Checks messages sent to objects by method name: upwards from a child to its parents, and
 * downwards by broadcast. Target counts what reaches it, and each test reads its fields after
 * sending. Messages are delivered during the call, so no frames are run after Load.
 */
using Irontrack.Engine.Core;

namespace Irontrack.Engine.Tests.Core;

public class MessageTests
{
    sealed class Target : Behaviour
    {
        public float Received;
        public int Pings;

        /// <summary>
        /// Private and reached only through the name "Damage", so renaming it breaks the sends
        /// without a compile error.
        /// </summary>
        void Damage(float amount) => Received += amount;

        public void Ping() => Pings++;
    }

    [Fact]
    public void Upwards_message_reaches_parents_with_its_argument()
    {
        SceneObject? hit = null;
        using var t = new TestHost(scene =>
        {
            var body = scene.CreateObject("body");
            body.AddComponent<Target>();
            hit = scene.CreateObject("arm", body.Transform);
        });
        t.Load();
        // The arm has no Target of its own; the true result comes from the body above it.
        Assert.True(hit!.SendMessageUpwards("Damage", 12.5f, MessageOptions.DontRequireReceiver));
        Assert.Equal(12.5f, t.Scene.Find("body")!.GetComponent<Target>()!.Received);
        // An int is converted to the receiver's float.
        hit.SendMessageUpwards("Damage", 2, MessageOptions.DontRequireReceiver);
        Assert.Equal(14.5f, t.Scene.Find("body")!.GetComponent<Target>()!.Received);
    }

    [Fact]
    public void No_receiver_is_silent_unless_one_is_required()
    {
        using var t = new TestHost(scene => scene.CreateObject("rock"));
        t.Load();
        var rock = t.Scene.Find("rock")!;
        Assert.False(rock.SendMessageUpwards("Damage", 1f, MessageOptions.DontRequireReceiver));
        Assert.Empty(t.Errors);
        // With a receiver required, a miss is logged as an error and not thrown. It is the only
        // one, as the optional send before it logged nothing.
        rock.SendMessageUpwards("Damage", 1f, MessageOptions.RequireReceiver);
        Assert.Single(t.Errors);
    }

    [Fact]
    public void Broadcast_reaches_active_children_only()
    {
        using var t = new TestHost(scene =>
        {
            var root = scene.CreateObject("weapon");
            scene.CreateObject("a", root.Transform).AddComponent<Target>();
            var off = scene.CreateObject("b", root.Transform);
            off.AddComponent<Target>();
            off.SetActive(false);
        });
        t.Load();
        t.Scene.Find("weapon")!.BroadcastMessage("Ping");
        Assert.Equal(1, t.Scene.Find("a")!.GetComponent<Target>()!.Pings);
        // Needs the search that includes inactive objects, since Find would return null for "b".
        Assert.Equal(0, t.Scene.FindIncludingInactive("b")!.GetComponent<Target>()!.Pings);
    }
}
