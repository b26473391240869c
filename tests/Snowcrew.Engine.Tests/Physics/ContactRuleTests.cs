/*
 * Fixes which pairs of colliders report contact, which objects get the call and what a report
 * contains. Cases feeds a theory that moves two spheres together and compares both recorders with
 * the expected rule. The other tests cover a collider whose body sits on its parent, and a ball
 * dropped on the ground. Scenes come from PhysicsScene, and ContactRecorder collects the calls.
 */
using Snowcrew.Engine.Core;
using Snowcrew.Engine.Physics;

namespace Snowcrew.Engine.Tests.Physics;

public class ContactRuleTests
{
    public enum Kind
    {
        Static,
        Kinematic,
        Dynamic,
    }

    /// <summary>
    /// Every pair of body kinds, trigger or solid, each way round. Triggers report when at least
    /// one side has a rigid body (kinematic counts); solids collide only with a dynamic side.
    /// </summary>
    public static TheoryData<Kind, bool, Kind, bool> Cases()
    {
        var data = new TheoryData<Kind, bool, Kind, bool>();
        foreach (var a in Enum.GetValues<Kind>())
        {
            foreach (var ta in new[] { false, true })
            {
                foreach (var b in Enum.GetValues<Kind>())
                {
                    foreach (var tb in new[] { false, true })
                    {
                        data.Add(a, ta, b, tb);
                    }
                }
            }
        }
        return data;
    }

    [Theory]
    [MemberData(nameof(Cases))]
    public void Pair_cases_give_the_calls_of_the_common_engines(Kind kindA, bool triggerA, Kind kindB, bool triggerB)
    {
        using var host = PhysicsScene.Host();
        var a = Make(host.World, "a", kindA, triggerA, new Vec3(0, 0, 0));
        var b = Make(host.World, "b", kindB, triggerB, new Vec3(5, 0, 0));
        // Runs frames while the spheres are 5 apart, so the contact begins with the move below and
        // not with their creation.
        host.RunFrames(3);

        b.Transform.Position = new Vec3(0.6f, 0, 0);
        host.RunFrames(5);

        var anyBody = kindA != Kind.Static || kindB != Kind.Static;
        // Two static objects with a trigger match neither arm and fall through to null, as do two
        // solid kinematic ones. A static trigger with a kinematic body gives "trigger".
        var expected = (triggerA || triggerB) switch
        {
            true when anyBody => "trigger",
            false when kindA == Kind.Dynamic || kindB == Kind.Dynamic => "collision",
            _ => null,
        };
        var callsA = a.GetComponent<ContactRecorder>()!.Calls;
        var callsB = b.GetComponent<ContactRecorder>()!.Calls;
        // The whole list is compared, so a second enter call during the five frames fails the case
        // just as a missing one does.
        Assert.Equal(expected is null ? [] : [expected + " b"], callsA);
        Assert.Equal(expected is null ? [] : [expected + " a"], callsB);
    }

    private static GameObject Make(GameWorld world, string name, Kind kind, bool trigger, Vec3 position)
    {
        var go = world.CreateObject(name);
        // Placed before the collider is added, so that b never starts out overlapping a at the
        // origin.
        go.Transform.Position = position;
        go.AddComponent<SphereCollider>().IsTrigger = trigger;
        go.AddComponent<ContactRecorder>();
        if (kind != Kind.Static)
        {
            // Gravity is off so that a dynamic sphere stays where the test puts it.
            PhysicsScene.Body(go, kinematic: kind == Kind.Kinematic, gravity: false);
        }
        return go;
    }

    [Fact]
    public void Calls_reach_the_collider_object_and_the_body_object_above_it()
    {
        using var host = PhysicsScene.Host();
        var crowd = host.World.CreateObject("crowd");
        PhysicsScene.Body(crowd, kinematic: true);
        var crowdLog = crowd.AddComponent<ContactRecorder>();
        // The scoop gets no body of its own, so its collider belongs to the crowd's body above it.
        var scoop = PhysicsScene.Box(host.World, "scoop", new Vec3(0, 0, 1), new Vec3(1, 1, 0.5f), crowd.Transform);
        scoop.GetComponent<BoxCollider>()!.IsTrigger = true;
        var scoopLog = scoop.AddComponent<ContactRecorder>();
        var snow = PhysicsScene.Box(host.World, "snow", new Vec3(0, 0, 4), new Vec3(0.3f, 0.3f, 0.3f));
        snow.GetComponent<BoxCollider>()!.IsTrigger = true;
        var snowLog = snow.AddComponent<ContactRecorder>();
        host.RunFrames(2);

        // The scoop sits 1 ahead of the crowd, so moving the crowd to z = 3 carries it to z = 4,
        // onto the snow.
        crowd.Transform.Position = new Vec3(0, 0, 3);
        host.RunFrames(2);

        Assert.Equal(["trigger snow"], scoopLog.Calls);
        Assert.Equal(["trigger snow"], crowdLog.Calls);
        // The snow is told of the collider's own object, not of the crowd that holds the body.
        Assert.Equal(["trigger scoop"], snowLog.Calls);
        Assert.Same(crowd.GetComponent<Rigidbody>(), scoop.GetComponent<BoxCollider>()!.AttachedRigidbody);
    }

    [Fact]
    public void A_collision_report_names_the_other_side_and_where_they_touch()
    {
        using var host = PhysicsScene.Host();
        PhysicsScene.Ground(host.World);
        var ball = host.World.CreateObject("ball");
        ball.Transform.Position = new Vec3(1, 2, 0);
        ball.AddComponent<SphereCollider>().Radius = 0.5f;
        PhysicsScene.Body(ball);
        var log = ball.AddComponent<ContactRecorder>();

        host.RunSeconds(1.5f);

        // One entry only: a ball that has landed must not report a new enter while it stays in
        // contact.
        Assert.Equal(["collision ground"], log.Calls);
        Assert.Equal("ground", log.LastCollision!.Transform.Name());
        Assert.NotEmpty(log.LastContacts);
        var contact = log.LastContacts[0];
        // The normal is seen from the ball: it points up, from the ground towards the receiver.
        Assert.True(PhysicsScene.Near(contact.Normal, Vec3.UnitY, 0.05f), $"normal {contact.Normal}");
        Assert.True(PhysicsScene.Near(contact.Point, new Vec3(1, 0, 0), 0.1f), $"point {contact.Point}");
        // The ball falls towards -Y, yet the expected value is positive: the velocity is that of
        // the ground as seen from the ball.
        Assert.True(log.LastCollision.RelativeVelocity.Y > 1f, $"relative velocity {log.LastCollision.RelativeVelocity}");
    }
}

internal static class TransformNames
{
    /// <summary>
    /// Lets the assertion reach the name through Collision.Transform, where the recorder goes
    /// through Collision.GameObject.
    /// </summary>
    public static string Name(this Transform t) => t.GameObject.Name;
}
