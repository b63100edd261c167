using System.Numerics;
using JunkyardJam.Engine;
using JunkyardJam.Engine.Rendering;
using JunkyardJam.Engine.Ui;
using JunkyardJam.Game.Content;
using JunkyardJam.Game.Services;

namespace JunkyardJam.Game.Screens;

/// <summary>
/// The first scene: the start-up screen, the services object and the audio object. Behind the interface a red car idles
/// on the left of a blue crusher whose press rises and falls; above it the title, below it the loading
/// bar with its percentage, and over everything, when needed, the privacy panel.
/// </summary>
public static class StartupScene
{
    public const string Name = "StartUp";

    /// <summary>Seconds the menu waits on top of the fixed two.</summary>
    public const float MenuLoadTime = 1.0f;

    /// <summary>
    /// These colours belong to the backdrop models; the interface takes its own from ScreenColours.
    /// </summary>
    private static readonly Color Floor = new(70, 76, 90);
    private static readonly Color FloorDark = new(58, 63, 76);
    private static readonly Color CarRed = new(200, 50, 43);
    private static readonly Color Glass = new(40, 50, 66);
    private static readonly Color Rubber = new(30, 32, 38);
    private static readonly Color Steel = new(92, 98, 110);
    private static readonly Color PressBlue = new(47, 111, 208);
    private static readonly Color Hazard = new(255, 196, 40);
    /// <summary>
    /// Indexed modulo its length when the piles are built, so entries can be added or removed as
    /// long as one remains.
    /// </summary>
    private static readonly Color[] Scrap = [new(84, 104, 112), new(120, 108, 84), new(96, 90, 110)];

    /// <summary>Registers the scene with the settings embedded in the game.</summary>
    public static void Register(World world) => Register(world, ServicesSettings.Load());

    /// <summary>Registers the scene with these services settings.</summary>
    public static void Register(World world, ServicesSettings settings)
    {
        // Both arguments are checked now because the settings are first used inside the delegate,
        // where a null would surface far from the caller that passed it.
        ArgumentNullException.ThrowIfNull(world);
        ArgumentNullException.ThrowIfNull(settings);
        // The delegate captures the settings, so a build of the scene uses the object given at
        // registration.
        world.Scenes.Register(Name, w => Build(w, settings));
    }

    /// <summary>
    /// Makes the two objects that stay for the whole run, as this scene does: the audio object and the
    /// services object. A level opened straight away, without this scene, makes them first, so it has its
    /// music, its sounds and its analytics events.
    /// </summary>
    public static void BringUpServices(World world, ServicesSettings settings)
    {
        ArgumentNullException.ThrowIfNull(world);
        ArgumentNullException.ThrowIfNull(settings);
        // The sounds take a moment to make, so they are made off the frame loop and arrive a little after the first frame.
        var audio = world.Instantiate(AudioManagerModel.Create(null)).GetComponent<AudioManager>();
        // The first delegate produces the clips and the second receives them. Until then the audio
        // object exists without them, which is why BringUpServices can return at once.
        world.Work.Run(() => AudioGameData.Synthesised, clips =>
        {
            // The audio object may have been destroyed while the clips were being made, so it is
            // checked again on arrival and the clips are dropped if it is gone.
            if (audio is not null && audio.IsAlive())
            {
                audio.UseClips(clips);
            }
        });
        var services = world.CreateObject("AdsManager").AddComponent<AdsManager>();
        services.Configure(settings);
    }

    private static void Build(World world, ServicesSettings settings)
    {
        BuildBackdrop(world);

        // The audio object begins here, so the start-up screen's buttons click; it stays for the whole run.
        BringUpServices(world, settings);

        var screen = world.CreateObject("LoadMainMenu").AddComponent<LoadMainMenu>();
        // The same constant goes into the bar's duration in BuildInterface, so a change to it
        // moves the wait and the bar together.
        screen.MenuLoadTime = MenuLoadTime;
        screen.PravicyLink = settings.PrivacyPolicyUrl;
        BuildInterface(world, screen);
    }

    private static void BuildInterface(World world, LoadMainMenu screen)
    {
        var canvas = ScreenKit.Canvas(world, "Start-up Canvas", 0);

        var title = ScreenKit.Title(canvas, "Title", "Junkyard Jam", 150, ScreenColours.Gold);
        title.Place(UiAnchor.TopCenter, new Vector2(1000, 200), new Vector2(0, 190));
        var tagline = ScreenKit.Text(canvas, "Tagline", "Slide the cars. Feed the crushers.", 52, ScreenColours.Card, bold: false);
        tagline.Place(UiAnchor.TopCenter, new Vector2(980, 80), new Vector2(0, 400));

        var loading = ScreenKit.Group(canvas, "LoadingPanel");
        loading.Place(UiAnchor.BottomCenter, new Vector2(1080, 380), new Vector2(0, -110));
        var track = ScreenKit.Panel(loading, "Bar Track", ScreenColours.Deep, 34);
        track.Place(UiAnchor.TopCenter, new Vector2(880, 68), new Vector2(0, 40));
        track.BorderWidth = 4;
        track.BorderColor = ScreenColours.SlateLight;
        var fill = ScreenKit.Icon(track, "Bar Fill", SpriteShape.RoundedRectangle, ScreenColours.Gold);
        fill.PreserveAspect = false;
        fill.Stretch(10);
        fill.FillMethod = FillMethod.Horizontal;
        fill.FillAmount = 0;
        var percent = ScreenKit.Title(loading, "Percent", "0%", 72, Color.White);
        percent.Place(UiAnchor.TopCenter, new Vector2(400, 100), new Vector2(0, 130));
        var hint = ScreenKit.Text(loading, "Hint", "Warming up the crushers…", 42, new Color(180, 190, 210), bold: false);
        hint.Place(UiAnchor.TopCenter, new Vector2(900, 64), new Vector2(0, 250));
        loading.GameObject.AddComponent<ReadableLabel>().MostGrowth = 1.3f;
        var bar = loading.GameObject.AddComponent<LoadingFill>();
        bar.Bar = fill;
        bar.Seconds = MenuLoadTime + LoadMainMenu.BaseLoadSeconds;

        var privacy = ScreenKit.Group(canvas, "PrivacyPanel");
        privacy.FocusScope = true;
        var dim = ScreenKit.Dimmer(privacy, "Dim");
        var card = ScreenKit.Card(privacy, "Card", new Vector2(920, 1160), ScreenColours.Card);
        var badge = ScreenKit.Icon(card, "Shield", GameIcons.Shield, ScreenColours.Teal);
        badge.Place(UiAnchor.TopCenter, new Vector2(170, 170), new Vector2(0, 70));
        var heading = ScreenKit.Text(card, "Heading", "Before you play", 72, ScreenColours.Ink);
        heading.Place(UiAnchor.TopCenter, new Vector2(800, 100), new Vector2(0, 270));
        var body = ScreenKit.Text(
            card,
            "Body",
            "Junkyard Jam keeps your progress on this device and counts a few anonymous game events. Please read our privacy policy and agree to start playing.",
            44,
            ScreenColours.InkSoft,
            bold: false);
        body.Wrap = true;
        body.LineSpacing = 1.35f;
        body.Place(UiAnchor.TopCenter, new Vector2(800, 360), new Vector2(0, 390));
        var wide = new Vector2(760, 130);
        ScreenKit.TextButton(card, "Privacy Policy", "Read the privacy policy", ScreenColours.SlateLight, UiAnchor.BottomCenter, wide, new Vector2(0, -230), screen.OnBtnPravicyPolicy);
        ScreenKit.TextButton(card, "Agree", "I agree", ScreenColours.Rust, UiAnchor.BottomCenter, wide, new Vector2(0, -70), screen.OnBtnAgree);
        var pop = privacy.GameObject.AddComponent<PopIn>();
        pop.Fade = dim;
        pop.Card = card;
        privacy.GameObject.SetActive(false);

        // Both panels wait for the services object: the bar starts filling only once the menu is on its way.
        loading.GameObject.SetActive(false);

        screen.PrivacyPanel = privacy.GameObject;
        screen.LoadingPanel = loading.GameObject;
        screen.loadinFillBar = fill;
        screen.loadingPercentText = percent;
    }

    private static void BuildBackdrop(World world)
    {
        var camera = world.CreateObject("Main Camera");
        camera.Tag = "MainCamera";
        camera.Transform.Position = new Vector3(0.1f, 3.4f, -14f);
        camera.Transform.EulerAngles = new Vector3(11, 0, 0);
        var lens = camera.AddComponent<Camera>();
        lens.FieldOfView = 50;
        // The far edge of the floor is at z 3.5, about 17.5 units in front of the camera, so 60
        // covers the whole backdrop.
        lens.FarClip = 60;
        lens.Background = ScreenColours.Night;

        var floor = world.CreateObject("Floor");
        for (var x = -5; x <= 5; x++)
        {
            for (var z = -3; z <= 3; z++)
            {
                // The tiles are centred at -0.1 and 0.2 thick, which puts their top at height 0,
                // where the car and crusher stand. Comparing the remainder with 0 keeps the
                // chequer right for negative sums: x -5 and z 2 give -3 % 2 = -1, a dark tile.
                ModelParts.Add(floor, "Tile", Primitive.Box, new Vector3(x, -0.1f, z), new Vector3(1, 0.2f, 1), (x + z) % 2 == 0 ? Floor : FloorDark);
            }
        }

        for (var i = 0; i < 5; i++)
        {
            var pile = world.CreateObject("Scrap");
            // Five piles 1.7 apart run from x -3.4 to 3.4, centred behind the car and the crusher.
            pile.Transform.Position = new Vector3(-3.4f + (1.7f * i), 0, 3.2f);
            // Gives heights of 1, 2, 3, 1 and 2 blocks.
            var height = 1 + (i % 3);
            for (var b = 0; b < height; b++)
            {
                // Blocks are 0.56 tall and stacked every 0.58, so faces never coincide. Adding i
                // to b shifts the colours from pile to pile: the third pile uses entries 2, 0 and
                // 1. The alternating turn makes the stack look uneven.
                ModelParts.Add(pile, "Block", Primitive.Box, new Vector3(0, 0.3f + (0.58f * b), 0), new Vector3(1.4f, 0.56f, 0.9f), Scrap[(i + b) % Scrap.Length], new Vector3(0, b % 2 == 0 ? 9 : -7, 0));
            }
        }

        BuildCar(world);
        BuildCrusher(world);
    }

    private static void BuildCar(World world)
    {
        var car = world.CreateObject("Car");
        car.Transform.Position = new Vector3(-1.55f, 0, 0.3f);
        // The car is modelled with its length along z; the quarter turn lays it across the view.
        car.Transform.EulerAngles = new Vector3(0, -90, 0);
        // The body is a child object of its own so that only it shakes. The wheels are added to
        // the car instead and stay still on the floor.
        var body = world.CreateObject("Car Body", car.Transform);
        body.AddComponent<Bob>().Set(new Vector3(0, 0.025f, 0), 9, 0);
        ModelParts.Add(body, "Body", Primitive.Box, new Vector3(0, 0.5f, 0), new Vector3(1.2f, 0.45f, 2.2f), CarRed);
        ModelParts.Add(body, "Cabin", Primitive.Box, new Vector3(0, 0.92f, -0.15f), new Vector3(1.04f, 0.42f, 1.15f), Glass);
        ModelParts.Add(body, "Roof", Primitive.Box, new Vector3(0, 1.16f, -0.15f), new Vector3(1.08f, 0.07f, 1.0f), CarRed);
        foreach (var side in new[] { -1f, 1f })
        {
            // The body's front face is at z 1.1, and the lamp reaches from 1.09 to 1.13, so it
            // stands slightly proud instead of being buried.
            ModelParts.Add(body, "Headlight", Primitive.Box, new Vector3(side * 0.38f, 0.58f, 1.11f), new Vector3(0.26f, 0.13f, 0.04f), new Color(255, 246, 210));
            foreach (var end in new[] { -0.72f, 0.72f })
            {
                // The turn of 90 degrees about z lays the cylinder's axis across the car. The
                // centre height of 0.28 is half the 0.56 diameter, so the wheel touches the floor.
                ModelParts.Add(car, "Wheel", Primitive.Cylinder, new Vector3(side * 0.58f, 0.28f, end), new Vector3(0.56f, 0.24f, 0.56f), Rubber, new Vector3(0, 0, 90));
            }
        }
    }

    private static void BuildCrusher(World world)
    {
        var crusher = world.CreateObject("Crusher");
        crusher.Transform.Position = new Vector3(1.75f, 0, 0.3f);
        ModelParts.Add(crusher, "Bed", Primitive.Box, new Vector3(0, 0.12f, 0), new Vector3(2.0f, 0.24f, 1.5f), Steel);
        foreach (var side in new[] { -1f, 1f })
        {
            ModelParts.Add(crusher, "Post", Primitive.Box, new Vector3(side * 0.9f, 1.3f, 0), new Vector3(0.22f, 2.4f, 0.9f), Steel.Scaled(0.8f));
            // The stripe sits just in front of the post's face at z -0.45, on the camera's side,
            // and is 0.01 wider than the post.
            ModelParts.Add(crusher, "Stripe", Primitive.Box, new Vector3(side * 0.9f, 0.9f, -0.46f), new Vector3(0.23f, 0.16f, 0.02f), Hazard);
        }

        ModelParts.Add(crusher, "Beam", Primitive.Box, new Vector3(0, 2.55f, 0), new Vector3(2.1f, 0.3f, 1.0f), Steel.Scaled(0.8f));
        var press = world.CreateObject("Press", crusher.Transform);
        // Set before the first Start, because Bob takes whatever local position it finds there as
        // the middle of its swing.
        press.Transform.LocalPosition = new Vector3(0, 1.55f, 0);
        // The press travels between heights 1.1 and 2.0, one cycle taking about 3.9 seconds (2π /
        // 1.6). At the bottom the rim's underside is at 0.72, clear of the bed's top at 0.24; at
        // the top the head reaches 2.3, just under the beam at 2.4. A larger swing would run into
        // the beam.
        press.AddComponent<Bob>().Set(new Vector3(0, 0.45f, 0), 1.6f, 0);
        ModelParts.Add(press, "Head", Primitive.Box, Vector3.Zero, new Vector3(1.5f, 0.6f, 1.1f), PressBlue);
        ModelParts.Add(press, "Rim", Primitive.Box, new Vector3(0, -0.34f, 0), new Vector3(1.56f, 0.08f, 1.16f), Steel);
        ModelParts.Add(press, "Ram", Primitive.Cylinder, new Vector3(0, 0.6f, 0), new Vector3(0.3f, 0.7f, 0.3f), Steel.Scaled(1.2f));
    }

    /// <summary>
    /// Swings its object about where it was placed, in real time: an idling car's shake, a press rising and
    /// falling. A decoration: on its own it lets a still screen rest between a few pictures a second.
    /// </summary>
    private sealed class Bob : Component
    {
        private Vector3 amplitude;
        private float speed;
        private float phase;
        /// <summary>
        /// The rest position in the parent's space, read once in Start; moving the object
        /// afterwards has no lasting effect, as Update overwrites its position.
        /// </summary>
        private Vector3 origin;

        public void Set(Vector3 swing, float radiansPerSecond, float startPhase)
        {
            amplitude = swing;
            speed = radiansPerSecond;
            phase = startPhase;
        }

        protected override void Start() => origin = Transform.LocalPosition;

        protected override void Update()
        {
            // The swing repeats itself, so a screen where nothing else moves may show it at a lower rate.
            using (World.AsDecoration())
            {
                Transform.LocalPosition = origin + (amplitude * MathF.Sin(phase + (speed * Time.RealTime)));
            }
        }
    }
}
