/*
 * Assembles the clan's objects, namely members, logs, fences, books, guides and mushrooms, from
 * meshes, colliders, map markers and behaviour components. Each method creates a root under the
 * given parent, places it at a point in world space, fills it in, and returns its main component,
 * or the object itself when it has none. Where a component refers to another object, that object
 * is built first so the reference can be handed over. The class keeps no changing state of its
 * own, so calls do not depend on each other's order.
 */
using System.Numerics;
using Herdmark.Engine.Core;
using Herdmark.Engine.Core.Numerics;
using Herdmark.Engine.Overlays;
using Herdmark.Engine.Physics;
using Herdmark.Engine.Rendering;

namespace Herdmark.Game;

/// <summary>Builds one of each clan thing at a place: the scene's builder lays them out, the tests use them alone.</summary>
public static class ClanPieces
{
    public const string MemberLetter = "M";
    public const string HomeLetter = "H";
    public const string BookLetter = "?";
    /// <summary>
    /// Width, height and length of a member's whole body. The box collider uses the width and
    /// length as they are, but takes only its top edge from the height.
    /// </summary>
    public static readonly Vector3 MemberBodySize = new(1.5f, 2.2f, 2.7f);
    public const float FootRadius = 1.05f;
    /// <summary>
    /// Height of the upper box alone, half of the body's 2.2, so the ball is left to carry the
    /// lower half.
    /// </summary>
    private const float bodyBoxHeight = 1.1f;

    /// <summary>Runs about 10 units a second at the default physics step.</summary>
    public const float MemberSpeed = 520f;

    public static readonly Color MemberIconColor = new(0.45f, 0.85f, 1f);
    public static readonly Color HomeIconColor = new(1f, 0.75f, 0.3f);

    /// <summary>Each book's mark takes its cover's colour; the legend shows one of them.</summary>
    public static readonly Color BookLegendColor = ClanMeshes.BookCovers[1];

    public static FamilyMember Member(Transform? parent, int familyNumber, Vector3 at, Transform home)
    {
        var root = new GameObject("Family Member " + familyNumber, parent) { layer = GameLayers.Family };
        root.transform.position = at;
        // Like the player's elephant, it rides on a ball so the ground's creases never catch it; the body's box sits
        // above. The ball comes first: the slope check measures down from it.
        root.AddComponent<SphereCollider>(c =>
        {
            // Lifting the centre by one radius puts the ball's lowest point at the root's origin,
            // so the position passed in is the point on the ground where the member stands.
            c.center = new Vector3(0f, FootRadius, 0f);
            c.radius = FootRadius;
            c.friction = 0f;
        });
        root.AddComponent<BoxCollider>(c =>
        {
            // Lines the box's top up with the body's top: 2.2 - 0.55 gives a centre at 1.65, so
            // the box spans 1.1 to 2.2. The ball spans 0 to 2.1, which leaves the box clear of the
            // ground. Changing either height moves that lower edge.
            c.center = new Vector3(0f, MemberBodySize.Y - (bodyBoxHeight * 0.5f), 0f);
            c.size = MemberBodySize with { Y = bodyBoxHeight };
            // The member's run sets its speed each step; rubbing on the ground would eat most of it.
            c.friction = 0f;
        });
        root.AddComponent<Rigidbody>(b =>
        {
            b.mass = 20f;
            // Physics must not turn the body, since an object resting on a ball would otherwise
            // roll over.
            b.constraints = RigidbodyConstraints.FreezeRotation;
        });
        // The returned object is the scaled holder, not the rig inside it, so FamilyMember has to
        // search below it for the animation player.
        var model = ClanLook.Calf(root.transform, familyNumber, "Calf");
        var bar = root.AddComponent<HealthBarWidget>();
        root.AddComponent<MiniMapMarker>(m => m.icon = new MapIcon { letter = MemberLetter, color = MemberIconColor, size = 18f, keepAtBorder = true });
        return root.AddComponent<FamilyMember>(m =>
        {
            m.model = model;
            m.homeTransform = home;
            m.healthBar = bar;
            m.familyNumber = familyNumber;
            m.speed = MemberSpeed;
            m.isHelpful = true;
            m.canFly = false;
            m.runAnimSpeed = 1.3f;
        });
    }

    /// <summary>
    /// Ownership is recorded twice: in the object's name, for people, and in the Log fields, which
    /// key the collected state in Controller.
    /// </summary>
    public static Log Log(Transform? parent, Constants.LogOwner owner, int mateNumber, int logNumber, Vector3 at, float yaw = 0f)
    {
        // Gives each log its own mesh number: member 2's log 3 gets 100 + 20 + 3 = 123. The
        // numbers stay distinct between mates only while logNumber is from 0 to 9, because log 10
        // of mate 1 would equal log 0 of mate 2.
        var mesh = ClanMeshes.Log(100 + (mateNumber * 10) + logNumber);
        var log = new GameObject(owner == Constants.LogOwner.kOwnerPlayer ? "Player Log " + logNumber : "Member " + mateNumber + " Log " + logNumber, parent)
        {
            tag = Game.Log.Tag,
        };
        log.transform.position = at;
        log.transform.rotation = Rotation.Euler(0f, yaw, 0f);
        log.AddComponent<MeshRenderer>(r => r.mesh = mesh);
        log.AddComponent<BoxCollider>(c =>
        {
            c.center = new Vector3(0f, 0.35f, 0f);
            c.size = new Vector3(0.8f, 0.8f, 2.9f);
        });
        return log.AddComponent<Log>(l =>
        {
            l.owner = owner;
            // A player's log is stored under -1 whatever mateNumber was passed, matching the key
            // ClanReport counts with. The mesh number above still uses the value as passed.
            l.mateNumber = owner == Constants.LogOwner.kOwnerPlayer ? -1 : mateNumber;
            l.logNumber = logNumber;
        });
    }

    /// <summary>
    /// Adds only a mesh and no collider, so the fence itself blocks nothing.
    /// </summary>
    public static GameObject Fence(Transform? parent, string name, Vector3 at, float yaw, float length, int seed = 0)
    {
        var mesh = ClanMeshes.Fence(length, 300 + seed);
        var fence = new GameObject(name, parent);
        fence.transform.position = at;
        fence.transform.rotation = Rotation.Euler(0f, yaw, 0f);
        fence.AddComponent<MeshRenderer>(r => r.mesh = mesh);
        return fence;
    }

    public static Book Book(Transform? parent, Constants.BookType type, string text, Vector3 at)
    {
        // The trigger layer goes with the trigger collider below: the book is something to step
        // into, not an obstacle.
        var root = new GameObject(type + " Book", parent) { tag = Game.Book.Tag, layer = GameLayers.Trigger };
        root.transform.position = at;
        var pedestal = ClanMeshes.Pedestal((int)type + 7);
        new GameObject("Pedestal", root.transform).AddComponent<MeshRenderer>(r => r.mesh = pedestal);
        // The book floats 1.8 above the root as a child of its own, so Book can move it through
        // bookTransform while the pedestal stays still.
        var figure = new GameObject("Figure", root.transform);
        figure.transform.localPosition = new Vector3(0f, 1.8f, 0f);
        // The remainder wraps the type round the list of covers, so a type beyond the last cover
        // reuses an earlier one instead of running off the array. The same colour goes to the map
        // marker.
        var cover = ClanMeshes.BookCovers[(int)type % ClanMeshes.BookCovers.Length];
        var mesh = ClanMeshes.Book(cover);
        figure.AddComponent<MeshRenderer>(r => r.mesh = mesh);
        root.AddComponent<SphereCollider>(c =>
        {
            c.isTrigger = true;
            c.radius = 2.5f;
            c.center = new Vector3(0f, 1.2f, 0f);
        });
        root.AddComponent<MiniMapMarker>(m => m.icon = new MapIcon { letter = BookLetter, color = cover, size = 16f });
        return root.AddComponent<Book>(b =>
        {
            b.type = type;
            b.bookTransform = figure.transform;
            b.collectionText = text;
        });
    }

    public static WiseObject WiseGuide(Transform? parent, string name, Vector3 at, float yaw, string[] messages)
    {
        var root = new GameObject(name, parent) { tag = WiseObject.Tag, layer = GameLayers.Trigger };
        root.transform.position = at;
        root.transform.rotation = Rotation.Euler(0f, yaw, 0f);
        root.AddComponent<SphereCollider>(c =>
        {
            c.isTrigger = true;
            c.radius = 4f;
            c.center = new Vector3(0f, 1f, 0f);
        });
        // The guide component is added before its figure because the figure's WiseRenderer needs
        // it as parentObject.
        var guide = root.AddComponent<WiseObject>(w => w.messages = messages);
        var mesh = ClanMeshes.WiseCat();
        var figure = new GameObject("Cat", root.transform);
        figure.AddComponent<MeshRenderer>(r => r.mesh = mesh);
        figure.AddComponent<WiseRenderer>(w => w.parentObject = guide);
        return guide;
    }

    public static GameObject Mushroom(Transform? parent, int number, Vector3 at)
    {
        // The offset of 200 keeps mushroom numbers below 100 apart from the fences' numbers, which
        // start at 300.
        var mesh = ClanMeshes.Mushroom(200 + number);
        var mushroom = new GameObject("Mushroom " + number, parent) { tag = VoPlayer.MushroomTag };
        mushroom.transform.position = at;
        mushroom.transform.localScale = Vector3.One * 1.6f;
        mushroom.AddComponent<MeshRenderer>(r => r.mesh = mesh);
        mushroom.AddComponent<BoxCollider>(c =>
        {
            // Half the box's height, so its bottom rests at the mushroom's origin.
            c.center = new Vector3(0f, 0.5f, 0f);
            c.size = new Vector3(1.1f, 1f, 1.1f);
        });
        return mushroom;
    }
}
