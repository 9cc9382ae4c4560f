using System.Numerics;
using Hackline.Platform.Math;
using Hackline.Platform.Rendering;
using static Hackline.Platform.Rendering.ShapeKind;

namespace Zelmar.Equipment;

/// <summary>The simple models of hats and bags, made of primitives. An item's model follows its
/// rank among the items of its kind in the database, so a new item gets a model of its own.
/// The same parts are drawn on the character in a level and on the menu's character.</summary>
public static class EquipmentModels
{
    /// <summary>Where the top of the character's head is.</summary>
    public const float HeadTop = 1.0f;

    private static readonly Color[] HatColors =
    {
        new(0.85f, 0.55f, 0.2f), new(0.35f, 0.55f, 0.9f), new(0.9f, 0.3f, 0.35f),
        new(0.2f, 0.85f, 0.9f), new(0.9f, 0.9f, 0.92f), new(0.96f, 0.78f, 0.2f),
    };

    private static readonly Color[] BagColors =
    {
        new(0.55f, 0.42f, 0.28f), new(0.85f, 0.3f, 0.3f), new(0.25f, 0.6f, 0.75f),
        new(0.6f, 0.65f, 0.7f), new(0.3f, 0.7f, 0.4f), new(0.55f, 0.35f, 0.85f),
    };

    private static readonly Color Dark = new(0.12f, 0.12f, 0.14f);
    private static readonly Color Glow = new(1f, 0.6f, 0.15f);

    /// <summary>The rank of <paramref name="item"/> among the items of its kind.</summary>
    public static int StyleOf(Item item, ItemDatabase database)
    {
        var n = 0;
        foreach (var other in database.items)
        {
            if (other.id == item.id) return n;
            if (other.tItem == item.tItem) n++;
        }
        return n;
    }

    public static IReadOnlyList<ModelPart> PartsOf(Item item, ItemDatabase database) =>
        item.tItem == TItems.Bags ? BagParts(StyleOf(item, database)) : HatParts(StyleOf(item, database));

    public static IReadOnlyList<ModelPart> HatParts(int style)
    {
        var c = HatColors[style % HatColors.Length];
        var y = HeadTop;
        return (style % 6) switch
        {
            // Field cap: a dome with a brim to the front.
            0 => new[] { P(Sphere, 0f, y - 0.02f, 0f, 0.5f, 0.26f, 0.5f, c), P(Box, 0f, y - 0.08f, 0.3f, 0.4f, 0.04f, 0.22f, c) },
            // Beanie with a bobble.
            1 => new[] { P(Cylinder, 0f, y - 0.02f, 0f, 0.52f, 0.2f, 0.52f, c), P(Sphere, 0f, y + 0.14f, 0f, 0.14f, 0.14f, 0.14f, c) },
            // Headset: a band over the head and two ear cups.
            2 => new[] { P(Box, 0f, y + 0.02f, 0f, 0.62f, 0.06f, 0.08f, c), P(Cylinder, -0.3f, y - 0.18f, 0f, 0.14f, 0.18f, 0.18f, c),
                         P(Cylinder, 0.3f, y - 0.18f, 0f, 0.14f, 0.18f, 0.18f, c), P(Box, 0.26f, y - 0.3f, 0.18f, 0.04f, 0.04f, 0.22f, Dark) },
            // Visor across the eyes.
            3 => new[] { P(Box, 0f, y - 0.18f, 0.22f, 0.6f, 0.12f, 0.14f, c), P(Box, 0f, y - 0.02f, 0f, 0.56f, 0.05f, 0.5f, Dark) },
            // Helmet with a stripe.
            4 => new[] { P(Sphere, 0f, y - 0.05f, 0f, 0.62f, 0.42f, 0.62f, c), P(Box, 0f, y + 0.1f, 0f, 0.08f, 0.12f, 0.6f, Dark) },
            // Antenna crown.
            _ => new[] { P(Cylinder, 0f, y - 0.02f, 0f, 0.5f, 0.16f, 0.5f, c), P(Cylinder, 0f, y + 0.2f, 0f, 0.04f, 0.3f, 0.04f, Dark),
                         P(Sphere, 0f, y + 0.38f, 0f, 0.12f, 0.12f, 0.12f, Glow) },
        };
    }

    public static IReadOnlyList<ModelPart> BagParts(int style)
    {
        var c = BagColors[style % BagColors.Length];
        const float y = 0.55f;
        const float z = -0.36f;
        return (style % 6) switch
        {
            // Satchel on a strap.
            0 => new[] { P(Box, 0.2f, 0.42f, -0.2f, 0.3f, 0.26f, 0.14f, c), P(Box, 0.05f, 0.7f, 0.05f, 0.06f, 0.5f, 0.06f, Dark) },
            // Courier pack.
            1 => new[] { P(Box, 0f, y, z, 0.44f, 0.5f, 0.2f, c), P(Box, 0f, y + 0.28f, z, 0.36f, 0.08f, 0.18f, Dark) },
            // Carbon rig with side pods.
            2 => new[] { P(Box, 0f, y, z, 0.42f, 0.46f, 0.18f, c), P(Cylinder, -0.26f, y, z, 0.12f, 0.36f, 0.12f, Dark),
                         P(Cylinder, 0.26f, y, z, 0.12f, 0.36f, 0.12f, Dark) },
            // Servo harness with two thrusters.
            3 => new[] { P(Box, 0f, y + 0.05f, z, 0.34f, 0.4f, 0.16f, c), P(Cylinder, -0.16f, y - 0.12f, z - 0.1f, 0.14f, 0.4f, 0.14f, Dark),
                         P(Cylinder, 0.16f, y - 0.12f, z - 0.1f, 0.14f, 0.4f, 0.14f, Dark), P(Sphere, -0.16f, y - 0.36f, z - 0.1f, 0.1f, 0.12f, 0.1f, Glow),
                         P(Sphere, 0.16f, y - 0.36f, z - 0.1f, 0.1f, 0.12f, 0.1f, Glow) },
            // Power cell pack.
            4 => new[] { P(Box, 0f, y, z, 0.5f, 0.56f, 0.22f, c), P(Box, 0f, y, z - 0.12f, 0.2f, 0.3f, 0.04f, Glow) },
            // Wing pack.
            _ => new[] { P(Box, 0f, y, z, 0.36f, 0.48f, 0.18f, c), P(Box, -0.36f, y + 0.1f, z, 0.4f, 0.06f, 0.1f, c),
                         P(Box, 0.36f, y + 0.1f, z, 0.4f, 0.06f, 0.1f, c), P(Sphere, 0f, y + 0.3f, z, 0.14f, 0.14f, 0.14f, Glow) },
        };
    }

    private static ModelPart P(ShapeKind kind, float x, float y, float z, float sx, float sy, float sz, Color c) =>
        new(kind, new Vector3(x, y, z), new Vector3(sx, sy, sz), c);
}
