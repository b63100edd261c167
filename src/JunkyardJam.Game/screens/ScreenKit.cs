using System.Numerics;
using JunkyardJam.Engine;
using JunkyardJam.Engine.Rendering;
using JunkyardJam.Engine.Ui;

namespace JunkyardJam.Game.Screens;

/// <summary>Builds the screens' widgets in one house style, so every panel and button looks of a piece.</summary>
internal static class ScreenKit
{
    public static Canvas Canvas(World world, string name, int sortOrder)
    {
        var canvas = world.CreateObject(name).AddComponent<Canvas>();
        canvas.SortOrder = sortOrder;
        return canvas;
    }

    /// <summary>An invisible element that only groups and places its children.</summary>
    public static UiPanel Group(UiElement parent, string name)
    {
        var group = parent.AddChild<UiPanel>(name);
        group.Color = new Color(0, 0, 0, 0);
        return group;
    }

    public static UiPanel Panel(UiElement parent, string name, Color color, float radius = 0)
    {
        var panel = parent.AddChild<UiPanel>(name);
        panel.Color = color;
        panel.CornerRadius = radius;
        return panel;
    }

    /// <summary>A raised card with a soft shadow: the body of every pop-up, grown in a small window so that its text reads.</summary>
    public static UiPanel Card(UiElement parent, string name, Vector2 size, Color color)
    {
        var card = Panel(parent, name, color, 56);
        card.Place(UiAnchor.Center, size);
        card.ShadowColor = ScreenColours.Shadow;
        card.ShadowOffset = new Vector2(0, 18);
        card.ShadowSoftness = 40;
        card.EdgeDepth = 14;
        card.BlocksPointer = true;
        card.GameObject.AddComponent<ReadableCard>();
        return card;
    }

    /// <summary>A full-window veil behind a pop-up that keeps presses from what lies under it.</summary>
    public static UiPanel Dimmer(UiElement parent, string name)
    {
        var dim = Panel(parent, name, ScreenColours.Dim);
        dim.FillsScreen = true;
        dim.BlocksPointer = true;
        return dim;
    }

    public static UiText Text(UiElement parent, string name, string text, float size, Color color, bool bold = true)
    {
        var label = parent.AddChild<UiText>(name);
        label.Text = text;
        label.FontSize = size;
        label.Color = color;
        label.Bold = bold;
        return label;
    }

    /// <summary>A text with a dark drop shadow, for titles over coloured faces.</summary>
    public static UiText Title(UiElement parent, string name, string text, float size, Color color)
    {
        var title = Text(parent, name, text, size, color);
        title.ShadowColor = new Color(0, 0, 0, 110);
        title.ShadowOffset = new Vector2(0, size / 14);
        return title;
    }

    /// <summary>An image of one of the game's icons, in its own colour unless <paramref name="color"/> is given.</summary>
    public static UiImage Icon(UiElement parent, string name, VectorPicture icon, Color? color = null) => Image(parent, name, new Sprite(icon, color));

    /// <summary>An image of a plain shape: a bar's fill.</summary>
    public static UiImage Icon(UiElement parent, string name, SpriteShape shape, Color? color = null) => Image(parent, name, new Sprite(shape, color));

    /// <summary>A chunky pressable tile with a darker lip and a gloss; <paramref name="onClick"/> runs on a click.</summary>
    public static UiButton Button(UiElement parent, string name, Color color, float radius, Action onClick)
    {
        var button = parent.AddChild<UiButton>(name);
        button.Color = color;
        button.CornerRadius = radius;
        button.EdgeDepth = 12;
        button.Gloss = 0.35f;
        button.ShadowColor = new Color(0, 0, 0, 70);
        button.ShadowOffset = new Vector2(0, 10);
        button.Clicked += onClick;
        return button;
    }

    /// <summary>A wide button with a centred label.</summary>
    public static UiButton TextButton(UiElement parent, string name, string label, Color color, Vector2 anchor, Vector2 size, Vector2 offset, Action onClick)
    {
        var button = Button(parent, name, color, size.Y * 0.32f, onClick);
        button.Place(anchor, size, offset);
        var text = Title(button, "Label", label, size.Y * 0.42f, Color.White);
        text.Stretch(size.Y * 0.12f);
        return button;
    }

    /// <summary>A round button showing one icon.</summary>
    public static UiButton IconButton(UiElement parent, string name, VectorPicture icon, Color color, Vector2 anchor, float diameter, Vector2 offset, Action onClick)
    {
        var button = Button(parent, name, color, diameter / 2, onClick);
        button.Place(anchor, new Vector2(diameter, diameter), offset);
        Icon(button, "Icon", icon).Stretch(diameter * 0.22f);
        return button;
    }

    /// <summary>A rounded pill with an icon at its left and a value text: the coin total, the move count, the clock.</summary>
    public static UiText Pill(UiElement parent, string name, VectorPicture icon, Color? iconColor, Vector2 anchor, Vector2 size, Vector2 offset, string value)
    {
        var pill = Panel(parent, name, new Color(0, 0, 0, 110), size.Y / 2);
        pill.Place(anchor, size, offset);
        var image = Icon(pill, "Icon", icon, iconColor);
        image.Place(UiAnchor.MiddleLeft, new Vector2(size.Y * 0.9f, size.Y * 0.9f), new Vector2(size.Y * 0.08f, 0));
        var text = Text(pill, "Value", value, size.Y * 0.56f, Color.White);
        text.SetAnchors(Vector2.Zero, Vector2.One, new Vector2(size.Y * 1.05f, 4), new Vector2(-size.Y * 0.3f, -4));
        return text;
    }

    /// <summary>The header bar across the top of the whole window, 200 reference units tall, for a screen's title and its buttons at the window's edges.</summary>
    public static UiPanel HeaderBar(UiElement canvas)
    {
        var screen = Group(canvas, "HeaderHolder");
        screen.FillsScreen = true;
        var bar = Panel(screen, "Header", ScreenColours.Deep);
        bar.SetAnchors(Vector2.Zero, new Vector2(1, 0), Vector2.Zero, new Vector2(0, 200));
        bar.ShadowColor = ScreenColours.Shadow;
        bar.ShadowOffset = new Vector2(0, 12);
        bar.BlocksPointer = true;
        return bar;
    }

    /// <summary>A white text field with a slate rim, its text <paramref name="fontSize"/> tall in ink.</summary>
    public static UiTextField TextField(UiElement parent, string name, float fontSize)
    {
        var field = parent.AddChild<UiTextField>(name);
        field.Color = Color.White;
        field.CornerRadius = 24;
        field.BorderWidth = 5;
        field.BorderColor = ScreenColours.Slate;
        field.FontSize = fontSize;
        field.TextColor = ScreenColours.Ink;
        field.PlaceholderColor = ScreenColours.InkSoft;
        return field;
    }

    /// <summary>Makes the dimmed pop-up <paramref name="dim"/> pop its <paramref name="card"/> in when shown, and hides it until then.</summary>
    public static void PopsIn(UiPanel dim, UiPanel card)
    {
        var popIn = dim.GameObject.AddComponent<PopIn>();
        popIn.Fade = dim;
        popIn.Card = card;
        dim.GameObject.SetActive(false);
    }

    private static UiImage Image(UiElement parent, string name, Sprite sprite)
    {
        var image = parent.AddChild<UiImage>(name);
        image.Sprite = sprite;
        image.PreserveAspect = true;
        return image;
    }
}
