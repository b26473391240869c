using System.Diagnostics.CodeAnalysis;
using System.Reflection;
using System.Runtime.CompilerServices;
using Jitter2;
using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;
using Jitter2.Unmanaged;

namespace Snowcrew.Engine.Physics;

/// <summary>
/// Room in a simulation body's own lists of contacts, touching bodies and shapes, made with the
/// body: the simulation grows them at a body's first contacts, which would otherwise allocate in
/// the middle of play (a prop knocked, a part of a smashed one landing).
/// </summary>
internal static class BodyRoom
{
    /// <summary>A moving body: the crowd against the ground, fences and obstacles at once, a smashed prop's parts against each other.</summary>
    public static void ForMoving(RigidBody body)
    {
        Contacts(body).EnsureCapacity(16);
        Connections(body).Capacity = 8;
        Shapes(body).Capacity = 8;
    }

    /// <summary>A solid static collider's own body: the dynamic bodies resting on or against it.</summary>
    public static void ForStatic(RigidBody body) => Contacts(body).EnsureCapacity(8);

    /// <summary>
    /// Contact objects and islands (groups of touching bodies) made with the simulation: it takes
    /// them from its own stocks for every new touching pair and every group that splits off, and
    /// makes one only when a stock is empty, as at the first landings of a world.
    /// </summary>
    /// <returns>Whether every list named here was found in this version of the library.</returns>
    public static bool ForWorld(World world, int stock)
    {
        var contacts = ContactStock(world);
        for (var i = contacts.Count; i < stock; i++)
        {
            contacts.Push(new Arbiter());
        }
        var islands = IslandStock(world);
        for (var i = islands.Count; i < stock; i++)
        {
            var island = new Island();
            Members(island).EnsureCapacity(IslandRoom);
            islands.Push(island);
        }
        // The table of touching pairs is split into shards by key; each grows on its own.
        foreach (var shard in ContactTableShards(world))
        {
            shard.EnsureCapacity(stock / 4);
        }
        // The step's own lists (new and broken contacts, awake bodies by group, sorted contacts,
        // groups falling asleep, moved broadphase entries) grow to the most one step has held, as
        // when a smashed prop's parts first fly off and land.
        HandleToIsland(world).EnsureCapacity(stock);
        var reached = true;
        foreach (var name in StepLists)
        {
            reached &= Ensure(world, name, stock);
        }
        reached &= Bag(world, "deferredArbiters", new Arbiter[stock]);
        reached &= Bag(world, "brokenArbiters", new JHandle<ContactData>[stock]);
        reached &= Bag(world.DynamicTree, "movedProxies", new IDynamicTreeProxy[stock]);
        return reached;
    }

    /// <summary>
    /// Room in every group waiting in the simulation's stock. Each static collider holds a group of
    /// its own while it lives, with room for itself alone; a level's end hands them all back, and the
    /// next bodies to fly (a smashed prop's parts, bodies that stop touching) would grow them.
    /// </summary>
    public static void ForStockedIslands(World world)
    {
        foreach (var island in IslandStock(world))
        {
            Members(island).EnsureCapacity(IslandRoom);
        }
    }

    private const int IslandRoom = 8;

    private static readonly string[] StepLists = ["sortedContacts", "islandRanges", "inactivateIslands"];

    private const BindingFlags Private = BindingFlags.NonPublic | BindingFlags.Instance;

    /// <summary>Room in one of the library's own collections, found by name.</summary>
    [UnconditionalSuppressMessage("Trimming", "IL2075", Justification = "The fields are the library's own, read by its code, so trimming keeps them; a member it drops only leaves that room unmade, which StepListsSized reports.")]
    private static bool Ensure(object owner, string field, int capacity)
    {
        var collection = owner.GetType().GetField(field, Private)?.GetValue(owner);
        var ensure = collection?.GetType().GetMethod("EnsureCapacity", [typeof(int)]);
        ensure?.Invoke(collection, [capacity]);
        return ensure is not null;
    }

    /// <summary>A larger array for one of the library's own bags, found by name, while it is empty.</summary>
    [UnconditionalSuppressMessage("Trimming", "IL2075", Justification = "The fields are the library's own, read by its code, so trimming keeps them; a member it drops only leaves that room unmade, which StepListsSized reports.")]
    private static bool Bag(object owner, string field, Array larger)
    {
        var bag = owner.GetType().GetField(field, Private)?.GetValue(owner);
        var array = bag?.GetType().GetField("array", Private);
        if (array is null || array.FieldType != larger.GetType())
        {
            return false;
        }
        if (array.GetValue(bag) is Array current && current.Length < larger.Length
            && bag is System.Collections.IEnumerable items && !items.GetEnumerator().MoveNext())
        {
            array.SetValue(bag, larger);
        }
        return true;
    }

    // The table's type is the library's own, and its shards field is read by the library itself,
    // so trimming the player build keeps it.
    [UnconditionalSuppressMessage("Trimming", "IL2075", Justification = "The field is used by Jitter2's own code.")]
    private static Dictionary<ArbiterKey, Arbiter>[] ContactTableShards(World world)
    {
        var table = typeof(World).GetField("arbiters", BindingFlags.NonPublic | BindingFlags.Instance)?.GetValue(world);
        return table?.GetType().GetField("dictionaries", BindingFlags.NonPublic | BindingFlags.Instance)?.GetValue(table) as Dictionary<ArbiterKey, Arbiter>[] ?? [];
    }

    [UnsafeAccessor(UnsafeAccessorKind.Field, Name = "handleToIsland")]
    private static extern ref Dictionary<int, int> HandleToIsland(World world);

    [UnsafeAccessor(UnsafeAccessorKind.Field, Name = "arbiterPool")]
    private static extern ref Stack<Arbiter> ContactStock(World world);

    [UnsafeAccessor(UnsafeAccessorKind.Field, Name = "islandPool")]
    private static extern ref Stack<Island> IslandStock(World world);

    [UnsafeAccessor(UnsafeAccessorKind.Field, Name = "InternalBodies")]
    private static extern ref HashSet<RigidBody> Members(Island island);

    [UnsafeAccessor(UnsafeAccessorKind.Field, Name = "InternalContacts")]
    private static extern ref HashSet<Arbiter> Contacts(RigidBody body);

    [UnsafeAccessor(UnsafeAccessorKind.Field, Name = "InternalConnections")]
    private static extern ref List<RigidBody> Connections(RigidBody body);

    [UnsafeAccessor(UnsafeAccessorKind.Field, Name = "InternalShapes")]
    private static extern ref List<RigidBodyShape> Shapes(RigidBody body);
}
