/*
 * Builds a small 3D stage per call: a round floor, a staggered row of four elephants turned
 * towards the lens, and a camera of its own. Everything hangs under a root object at the given
 * place, so the stages stay apart as long as their places do. The returned record goes to
 * ClanPanel, which shows the camera's picture on a card and hands the members to a ClanMenu, so
 * the stages must be built before the panels.
 */
using System.Numerics;
using Herdmark.Engine.Animation;
using Herdmark.Engine.Core;
using Herdmark.Engine.Core.Numerics;
using Herdmark.Engine.Rendering;

namespace Herdmark.Game;

public static partial class MenuSceneBuilder
{
    private const int clanSize = 4;
    private const float memberSpacing = 4.6f;

    private static readonly Color ownBackdrop = new(0.62f, 0.77f, 0.9f);
    private static readonly Color rivalBackdrop = new(0.86f, 0.62f, 0.44f);
    private static readonly Color floorColor = new(0.74f, 0.62f, 0.38f);

    /// <summary>A clan's stage, far below the savanna where the main camera never looks, and the camera that films it.</summary>
    private readonly record struct ClanStage(GameObject[] members, Camera camera);

    private static ClanStage BuildClanStage(string name, Vector3 place, bool isEnemyClan)
    {
        var stage = new GameObject(name);
        stage.transform.position = place;
        var floor = new MeshBuilder(7) { colorVariation = 0.05f };
        floor.AddCylinder(new Vector3(0f, -0.3f, 0f), 14f, 14f, 0.3f, floorColor, segments: 24);
        var floorMesh = floor.ToMesh("clan stage");
        new GameObject("Floor", stage.transform).AddComponent<MeshRenderer>(r => r.mesh = floorMesh);

        var members = new GameObject[clanSize];
        for (var i = 0; i < clanSize; i++)
        {
            var member = new GameObject((isEnemyClan ? "Rival " : "Member ") + (i + 1), stage.transform);
            // Centres the row on the stage: i - 1.5 gives x = -6.9, -2.3, 2.3 and 6.9, with every
            // second member 1.2 further back.
            member.transform.localPosition = new Vector3((i - ((clanSize - 1) / 2f)) * memberSpacing, 0f, (i % 2) * 1.2f);
            // The camera stands at negative z, so yaws of 159, 173, 187 and 201 face it. The 1.5
            // is the middle index of four and has to follow clanSize.
            member.transform.localRotation = Rotation.Euler(0f, 180f + ((i - 1.5f) * 14f), 0f);

            // The own clan's calves are smaller than the rivals' bulls.
            member.transform.localScale = Vector3.One * (isEnemyClan ? 0.95f : 0.7f + (0.05f * i));
            var model = ElephantRig.Build(member.transform);
            Tint(model, isEnemyClan ? rivalTint : Color.White);
            if (!isEnemyClan)
            {
                // Found members are at home: they idle, trumpet now and then, and drink, each on its own beat.
                var animation = model.GetComponent<AnimationPlayer>()!;
                member.AddComponent<MenuAvatar>(a =>
                {
                    a.animation = animation;
                    a.anims = ["idle", "call", "idle", "drink"];
                    a.animTimes = [1 + i, 1, 2, 1];
                    // Member 2, for instance, has times 3, 1, 2, 1 and starts at its second
                    // "idle".
                    a.index = i % 4;
                });
            }

            members[i] = member;
        }

        var cameraObject = new GameObject("Clan Camera", stage.transform);
        cameraObject.transform.localPosition = new Vector3(0f, 4f, -14f);
        // LookAt is given a world point, hence the added place.
        cameraObject.transform.LookAt(place + new Vector3(0f, 1.8f, 0f));
        var camera = cameraObject.AddComponent<Camera>(c =>
        {
            c.fieldOfView = 38f;
            c.farClipPlane = 80f;
            c.backgroundColor = isEnemyClan ? rivalBackdrop : ownBackdrop;
        });
        return new ClanStage(members, camera);
    }
}
