using Kavsak.Engine.Core;

namespace Kavsak.Content.Characters;

/// <summary>
/// The six taxi customers, in customer-id order: each its own clothes, hair, skin, height and build, so
/// a player tells them apart at the kerb and again in the passenger seat.
/// </summary>
public static class CustomerDesigns
{
    public static IReadOnlyList<HumanoidDesign> All { get; } =
    [
        // A young man in a red shirt and jeans.
        new() { Height = 1.74f, Build = 1f, Shirt = new(0.78f, 0.16f, 0.14f), Trousers = new(0.2f, 0.3f, 0.52f), Hair = new(0.08f, 0.06f, 0.05f) },

        // A short, slight woman in yellow with fair hair and brown trousers.
        new() { Height = 1.6f, Build = 0.88f, Skin = new(0.94f, 0.78f, 0.66f), Shirt = new(0.95f, 0.78f, 0.2f), Trousers = new(0.36f, 0.24f, 0.16f), Hair = new(0.82f, 0.66f, 0.36f) },

        // A tall, broad man in green and grey.
        new() { Height = 1.84f, Build = 1.16f, Skin = new(0.55f, 0.38f, 0.26f), Shirt = new(0.18f, 0.5f, 0.26f), Trousers = new(0.42f, 0.43f, 0.45f), Shoes = new(0.35f, 0.22f, 0.12f) },

        // A stout older man, grey-haired, in a white shirt and black trousers.
        new() { Height = 1.68f, Build = 1.26f, Shirt = new(0.92f, 0.92f, 0.9f), Trousers = new(0.08f, 0.08f, 0.1f), Hair = new(0.7f, 0.7f, 0.68f) },

        // A lean woman in purple with beige trousers and dark red hair.
        new() { Height = 1.76f, Build = 0.84f, Skin = new(0.8f, 0.6f, 0.46f), Shirt = new(0.5f, 0.24f, 0.62f), Trousers = new(0.8f, 0.72f, 0.56f), Hair = new(0.42f, 0.12f, 0.08f) },

        // A small man in an orange jacket and navy trousers.
        new() { Height = 1.62f, Build = 1.05f, Skin = new(0.98f, 0.84f, 0.74f), Shirt = new(0.96f, 0.48f, 0.12f), Trousers = new(0.12f, 0.16f, 0.34f), Hair = new(0.3f, 0.2f, 0.1f) },
    ];
}
