/*
 * Builds the gadget shop from the Items table, which supplies the names, prices and property
 * values. Build makes one information panel and one 3D model per item, stores them in arrays that
 * share the item's index, and hands those arrays to the playerStoreManager on the canvas. Gadget
 * and Part assemble the models from primitive meshes, Property makes the gauges, and Bind routes
 * button clicks to the manager by name. The manager is created before the controls because their
 * handlers capture it, and its fields are filled in as each piece is built.
 */
using System.Globalization;
using System.Numerics;
using TinyMission.Engine.Audio;
using TinyMission.Engine.Core;
using TinyMission.Engine.Mathematics;
using TinyMission.Engine.Motion;
using TinyMission.Engine.Rendering;
using TinyMission.Engine.UI;
using TinyMission.Game.Components;
using TinyMission.Game.Frontend;

namespace TinyMission.Content.Frontend;

/// <summary>
/// The item store: gadgets paged one at a time, each an information panel with its price and a 3D
/// model, three property sliders, buy, equip and equipped controls, back to the menu and on to the levels.
/// </summary>
public static class ItemStoreScene
{
    /// <summary>The items in browsing order: name, line, power, range and speed (0 to 1), price text.</summary>
    public static readonly (string Name, string Line, float Power, float Range, float Speed, string Price)[] Items =
    [
        ("Water Pistol", "A trusty squirt for every mission.", 0.3f, 0.35f, 0.6f, "0"),
        ("Slingshot", "Quiet, quick and surprisingly far.", 0.45f, 0.7f, 0.5f, "120"),
        ("Bubble Blaster", "Wraps trouble in bubbles.", 0.65f, 0.5f, 0.75f, "250"),
        ("Toy Rocket", "The loudest toy in the box.", 0.95f, 0.85f, 0.35f, "400"),
    ];

    /// <summary>
    /// Runs once for a scene: it creates objects and wires them, and leaves paging, buying and
    /// equipping to the store component. A null engine throws before anything is created.
    /// </summary>
    public static void Build(GameEngine engine)
    {
        ArgumentNullException.ThrowIfNull(engine);
        SoundRig.Build(engine);
        Stage.Build(engine, new Vector3(0f, 1.6f, -7f), new Vector3(1.6f, 0.9f, 0f), 34f, new Color(0.22f, 0.26f, 0.38f));
        Stage.Pedestal(engine, "Pedestal", new Vector3(3.2f, 0f, 0f), FrontendStyle.Accent);
        // Shared parent of the gadget models, placed 1.1 above the pedestal's position. The models
        // get no offset of their own, so moving this pivot moves them all, and the pedestal has to
        // be moved to match.
        var pivot = engine.CreateObject("Showcase Pivot");
        pivot.Transform.Position = new Vector3(3.2f, 1.1f, 0f);
        pivot.AddComponent(new RotateObject { rotationSpeed = 2f });

        var canvas = FrontendUi.Canvas(engine);
        FrontendUi.Title(canvas, "Gadget store", new Vector2(0f, 460f), 64);
        var store = canvas.AddComponent<playerStoreManager>();
        // The click sound has its own AudioSource on the canvas, so it does not hang on a panel or
        // button that may be switched off.
        var click = canvas.AddComponent<AudioSource>();
        click.Clip = new AudioClip("StoreClick", SoundKind.Click, 0.12f, 5);
        store.BtnClickSound = click;

        var cash = FrontendUi.Panel(canvas, "Cash", new Vector2(560f, 470f), new Vector2(300f, 90f), new Color(0f, 0f, 0f, 0.4f)).GameObject;
        // The coin is decoration, so it is kept from catching pointer hits.
        UiBuilder.CreateImage(cash, "Coin", new Vector2(-105f, 0f), new Vector2(64f, 64f), FrontendStyle.Accent, FrontendStyle.Icon(SpriteIcon.Coin)).RaycastTarget = false;
        store.totalCashText = FrontendUi.Label(cash, "Text", "0", new Vector2(30f, 0f), new Vector2(200f, 80f), 44, bold: true);

        // Parallel arrays, all of Items.Length: slot i of each one describes the same item. For
        // example, slot 1 holds the Slingshot's panel, model, price label "120" and the values
        // 0.45, 0.7 and 0.5. Filling or reordering one without the others would show one gadget
        // with another's price or properties.
        var panels = new GameObject?[Items.Length];
        var models = new GameObject?[Items.Length];
        var prices = new Text?[Items.Length];
        var priceIcons = new GameObject?[Items.Length];
        var first = new float[Items.Length];
        var second = new float[Items.Length];
        var third = new float[Items.Length];
        // Adding a row to Items lengthens the arrays and this loop by itself, but the new item's
        // model still has to be given a case in Gadget.
        for (var i = 0; i < Items.Length; i++)
        {
            var item = Items[i];
            // The panels are stacked at one position, since the store pages through them one at a
            // time. The number in the name starts at 1, so index 0 becomes "Item 1".
            var panel = FrontendUi.Panel(canvas, "Item " + (i + 1).ToString(CultureInfo.InvariantCulture), new Vector2(-520f, 150f), new Vector2(720f, 380f)).GameObject;
            FrontendUi.Label(panel, "Name", item.Name, new Vector2(0f, 120f), new Vector2(660f, 80f), 54, FrontendStyle.Accent, bold: true);
            FrontendUi.Label(panel, "Line", item.Line, new Vector2(0f, 20f), new Vector2(640f, 90f), 36);
            var icon = UiBuilder.CreateImage(panel, "PriceIcon", new Vector2(-70f, -110f), new Vector2(64f, 64f), FrontendStyle.Accent, FrontendStyle.Icon(SpriteIcon.Coin));
            icon.RaycastTarget = false;
            prices[i] = FrontendUi.Label(panel, "Price", item.Price, new Vector2(40f, -110f), new Vector2(200f, 80f), 50, bold: true);
            priceIcons[i] = icon.GameObject;
            panels[i] = panel;
            // The model comes back switched off, whereas the panel above is left as built.
            models[i] = Gadget(engine, i, pivot);
            first[i] = item.Power;
            second[i] = item.Range;
            third[i] = item.Speed;
        }

        // The arrays are handed over only after the loop has filled each slot.
        store.itemSwipe = panels;
        store.ModelSwipe = models;
        store.ItemPrices = prices;
        store.ItemPricesImages = priceIcons;
        store.FirstValues = first;
        store.SecondValues = second;
        store.ThirdValues = third;

        // One set of gauges serves the whole store; only the values differ by item, and those are
        // in the three arrays above.
        var properties = FrontendUi.Panel(canvas, "Properties", new Vector2(-520f, -190f), new Vector2(720f, 260f), new Color(0f, 0f, 0f, 0.35f)).GameObject;
        store.FirstProperty = Property(properties, "Power", 70f);
        store.SecondProperty = Property(properties, "Range", 0f);
        // The order ties to the arrays: first is power, second is range, third is speed. Swapping
        // two of these calls alone would put the values under the wrong label.
        store.ThirdProperty = Property(properties, "Speed", -70f);

        store.prev_button = Bind(FrontendUi.IconButton(canvas, "Previous", new Vector2(120f, 60f), 110f, SpriteIcon.ArrowLeft, FrontendStyle.Calm), store, "Previous");
        store.next_button = Bind(FrontendUi.IconButton(canvas, "Next", new Vector2(860f, 60f), 110f, SpriteIcon.ArrowRight, FrontendStyle.Calm), store, "Next");
        // Buy, equip and equipped share one position and size, so just one of them should be
        // active at a time.
        store.buy_button = Bind(FrontendUi.Button(canvas, "Buy", new Vector2(490f, -400f), new Vector2(380f, 120f), "BUY", FrontendStyle.Accent, icon: SpriteIcon.Coin), store, "Buy");
        // The last argument is the string that BtnController receives, and it is separate from the
        // object's name: here "Equipe" against "Equip". Changing it means changing the controller
        // too.
        store.select_button = Bind(FrontendUi.Button(canvas, "Equip", new Vector2(490f, -400f), new Vector2(380f, 120f), "EQUIP", FrontendStyle.Go, icon: SpriteIcon.Check), store, "Equipe");
        // A state label in the shape of a button: it has no handler and cannot be pressed.
        var equipped = FrontendUi.Button(canvas, "Equipped", new Vector2(490f, -400f), new Vector2(380f, 120f), "EQUIPPED", FrontendStyle.Muted, icon: SpriteIcon.Star);
        equipped.Interactable = false;
        store.selected_button = equipped.GameObject;
        // Equip and equipped start hidden, which leaves buy as the one visible control of the
        // three until the store component changes it.
        store.select_button.SetActive(false);
        equipped.GameObject.SetActive(false);
        var video = FrontendUi.Button(canvas, "Video", new Vector2(490f, -270f), new Vector2(300f, 90f), "FREE", FrontendStyle.Calm, icon: SpriteIcon.Video);
        store.VideoButton = video.GameObject;
        // Back and proceed need no field in the store, so the object Bind returns is dropped.
        Bind(FrontendUi.IconButton(canvas, "Back", new Vector2(-860f, 470f), 100f, SpriteIcon.Home, FrontendStyle.Calm), store, "Back");
        Bind(FrontendUi.Button(canvas, "Proceed", new Vector2(-520f, -420f), new Vector2(340f, 110f), "LEVELS", FrontendStyle.Go, icon: SpriteIcon.Play), store, "Proceed");

        var confirm = FrontendUi.Popup(canvas, "ConfirmBuy", "Buy this gadget?", "The price comes out of your cash.", new Vector2(900f, 520f));
        // Both answers go to the same method and differ only in the text passed, which must stay
        // "Yes" and "No" even if the captions are reworded.
        FrontendUi.Button(confirm, "Yes", new Vector2(-190f, -150f), new Vector2(320f, 110f), "Yes", FrontendStyle.Go).OnClick.Add(() => store.YNButton("Yes"), "playerStoreManager.YNButton Yes");
        FrontendUi.Button(confirm, "No", new Vector2(190f, -150f), new Vector2(320f, 110f), "No", FrontendStyle.Stop).OnClick.Add(() => store.YNButton("No"), "playerStoreManager.YNButton No");
        store.ConfirmBuy = confirm;
        var broke = FrontendUi.Popup(canvas, "NECMessage", "Not enough cash", "Earn cash with videos in the character stores.", new Vector2(900f, 520f));
        FrontendUi.Button(broke, "OK", new Vector2(0f, -150f), new Vector2(320f, 110f), "OK", FrontendStyle.Calm, store.OKButton);
        store.NECMessage = broke;
    }

    /// <summary>
    /// Makes a click call BtnController with the given name, and returns the button's GameObject
    /// because the store's fields hold objects to switch on and off, not Button components. The
    /// second argument of Add is a readable description of the call.
    /// </summary>
    private static GameObject Bind(Button button, playerStoreManager store, string name)
    {
        button.OnClick.Add(() => store.BtnController(name), "playerStoreManager.BtnController " + name);
        return button.GameObject;
    }

    /// <summary>
    /// Builds a caption and a slider on one row, at height y within the panel. The slider runs from
    /// 0 to 1, so the property values in Items must stay within that range.
    /// </summary>
    private static Slider Property(GameObject panel, string name, float y)
    {
        FrontendUi.Label(panel, name + " Label", name, new Vector2(-240f, y), new Vector2(180f, 60f), 36, alignment: TextAnchor.MiddleLeft);
        var slider = UiBuilder.CreateSlider(panel, name, new Vector2(90f, y), new Vector2(440f, 30f), 0f, 1f, 0f);
        // The slider is a gauge, so the player must not be able to drag it.
        slider.Interactable = false;
        // Relies on the child order CreateSlider produces: child 0 gets the faint white and child
        // 1 the accent colour. If either had no Image, the null-forgiving access would throw here.
        slider.Transform.GetChild(0).GameObject.GetComponent<Image>()!.Color = new Color(1f, 1f, 1f, 0.15f);
        slider.Transform.GetChild(1).GameObject.GetComponent<Image>()!.Color = FrontendStyle.Accent;
        return slider;
    }

    /// <summary>The model of item <paramref name="index"/>, spinning on the pedestal.</summary>
    private static GameObject Gadget(GameEngine engine, int index, GameObject pivot)
    {
        var root = engine.CreateObject(Items[index].Name, pivot);
        // Turns the model 45 degrees a second about the vertical, a full turn in 8 seconds. It
        // sits on the child, so it adds to any rotation of the pivot.
        root.AddComponent(new AutoSpin { DegreesPerSecond = new Vector3(0f, 45f, 0f) });
        // The cases follow the order of Items by number, not by name: 0 is the pistol, 1 the
        // slingshot, 2 the blaster. Reordering the table without reordering these would pair names
        // with the wrong shapes.
        switch (index)
        {
            case 0:
                Part(root, "Barrel", PrimitiveMesh.Cylinder, new Vector3(0f, 0.15f, 0.3f), new Vector3(0.25f, 0.4f, 0.25f), new Color(0.2f, 0.6f, 1f), new Vector3(90f, 0f, 0f));
                Part(root, "Grip", PrimitiveMesh.Box, new Vector3(0f, -0.25f, -0.1f), new Vector3(0.22f, 0.6f, 0.3f), new Color(1f, 0.5f, 0.2f), new Vector3(-15f, 0f, 0f));
                Part(root, "Tank", PrimitiveMesh.Sphere, new Vector3(0f, 0.45f, -0.05f), Vector3.One * 0.35f, new Color(0.6f, 0.9f, 1f, 0.7f), Vector3.Zero);
                break;
            case 1:
                Part(root, "Handle", PrimitiveMesh.Cylinder, new Vector3(0f, -0.4f, 0f), new Vector3(0.12f, 0.35f, 0.12f), new Color(0.55f, 0.35f, 0.2f), Vector3.Zero);
                Part(root, "Fork L", PrimitiveMesh.Cylinder, new Vector3(-0.2f, 0.2f, 0f), new Vector3(0.1f, 0.3f, 0.1f), new Color(0.55f, 0.35f, 0.2f), new Vector3(0f, 0f, -25f));
                Part(root, "Fork R", PrimitiveMesh.Cylinder, new Vector3(0.2f, 0.2f, 0f), new Vector3(0.1f, 0.3f, 0.1f), new Color(0.55f, 0.35f, 0.2f), new Vector3(0f, 0f, 25f));
                Part(root, "Band", PrimitiveMesh.Box, new Vector3(0f, 0.45f, 0f), new Vector3(0.6f, 0.05f, 0.05f), new Color(0.9f, 0.2f, 0.3f), Vector3.Zero);
                break;
            case 2:
                Part(root, "Body", PrimitiveMesh.Capsule, Vector3.Zero, new Vector3(0.35f, 0.4f, 0.35f), new Color(0.7f, 0.4f, 0.9f), new Vector3(90f, 0f, 0f));
                Part(root, "Ring", PrimitiveMesh.Cylinder, new Vector3(0f, 0f, 0.45f), new Vector3(0.45f, 0.05f, 0.45f), new Color(1f, 0.8f, 0.3f), new Vector3(90f, 0f, 0f));
                Part(root, "Bubble", PrimitiveMesh.Sphere, new Vector3(0.1f, 0.4f, 0.7f), Vector3.One * 0.3f, new Color(0.8f, 0.95f, 1f, 0.5f), Vector3.Zero);
                break;
            // Index 3, the rocket, lands here, and so would any item added after it.
            default:
                Part(root, "Body", PrimitiveMesh.Cylinder, Vector3.Zero, new Vector3(0.3f, 0.55f, 0.3f), Color.White, Vector3.Zero);
                Part(root, "Nose", PrimitiveMesh.Sphere, new Vector3(0f, 0.55f, 0f), new Vector3(0.3f, 0.4f, 0.3f), FrontendStyle.Stop, Vector3.Zero);
                Part(root, "Fin L", PrimitiveMesh.Box, new Vector3(-0.22f, -0.45f, 0f), new Vector3(0.2f, 0.3f, 0.04f), FrontendStyle.Stop, Vector3.Zero);
                Part(root, "Fin R", PrimitiveMesh.Box, new Vector3(0.22f, -0.45f, 0f), new Vector3(0.2f, 0.3f, 0.04f), FrontendStyle.Stop, Vector3.Zero);
                // Part returns the renderer so that a caller can adjust the material; the flame
                // uses this to give off its own light.
                Part(root, "Flame", PrimitiveMesh.Sphere, new Vector3(0f, -0.65f, 0f), new Vector3(0.2f, 0.25f, 0.2f), FrontendStyle.Accent, Vector3.Zero).Material.EmissionColor = new Color(0.9f, 0.5f, 0.1f);
                break;
        }

        // Hidden until paged to; all the models stand on the same spot and would otherwise
        // overlap.
        root.SetActive(false);
        return root;
    }

    /// <summary>
    /// Adds one primitive under the parent. Position, scale and euler angles in degrees are local,
    /// so the piece follows the gadget as it spins.
    /// </summary>
    private static MeshRenderer Part(GameObject parent, string name, PrimitiveMesh mesh, Vector3 position, Vector3 scale, Color color, Vector3 euler)
    {
        var go = parent.Engine.CreateObject(name, parent);
        go.Transform.LocalPosition = position;
        go.Transform.LocalScale = scale;
        go.Transform.LocalRotation = Mathx.Euler(euler.X, euler.Y, euler.Z);
        var renderer = go.AddComponent<MeshRenderer>();
        renderer.Mesh = mesh;
        // A new material for each part keeps colours independent. Alpha below 1 switches on
        // transparency, as for the tank at 0.7 and the bubble at 0.5.
        renderer.SharedMaterial = new Material(color) { Name = name, Transparent = color.A < 1f };
        return renderer;
    }
}
