using System.Numerics;
using JunkyardJam.Engine;
using JunkyardJam.Engine.Ui;
using JunkyardJam.Game.Content;

namespace JunkyardJam.Game.Screens;

/// <summary>
/// The scene "MyLevels": the player's own levels in a list under a header with the close button, each row a
/// level with its par, difficulty and best stars and its PLAY, EDIT, SHARE, RENAME and DELETE, or the line
/// that says why its file cannot be played; with none kept, a line and CREATE. The cards that ask a new name
/// and show a code stand over it. The keys walk the buttons.
/// </summary>
public static class MyLevelsScene
{
    public const string Name = "MyLevels";

    /// <summary>The list's window in the reference column.</summary>
    internal static readonly UiRect ListFrame = new(40, 240, 1000, 1560);

    public static void Register(World world) => world.Scenes.Register(Name, Build);

    private static void Build(World world)
    {
        var canvas = ScreenKit.Canvas(world, "MyLevelsCanvas", 0);
        canvas.FocusScope = true;
        var back = ScreenKit.Panel(canvas, "Backdrop", ScreenColours.Night);
        back.FillsScreen = true;
        var list = canvas.GameObject.AddComponent<MyLevelsList>();

        var bar = ScreenKit.HeaderBar(canvas);
        ScreenKit.Title(bar, "Title", "MY LEVELS", 86, ScreenColours.Gold).Place(UiAnchor.Center, new Vector2(720, 120));
        var close = ScreenKit.IconButton(bar, "CloseButton", GameIcons.Close, ScreenColours.Red, UiAnchor.MiddleRight, 112, new Vector2(-40, 0), list.OnBtnClose);
        canvas.CancelButton = close;

        var column = ScreenKit.Group(canvas, "Column");
        column.Place(UiAnchor.Center, Canvas.ReferenceSize);
        var frame = ScreenKit.Panel(column, "ListFrame", ScreenColours.Deep, 48);
        frame.SetRect(ListFrame.X, ListFrame.Y, ListFrame.Width, ListFrame.Height);
        frame.BorderWidth = 6;
        frame.BorderColor = ScreenColours.Slate;
        var view = column.AddChild<UiScrollView>("List");
        view.SetRect(ListFrame.X + 20, ListFrame.Y + 20, ListFrame.Width - 40, ListFrame.Height - 40);
        (list.View, list.Column, list.Frame) = (view, column, frame);
        list.Status = ScreenKit.Text(column, "Status", "", MyLevelsList.StatusSize, ScreenColours.Caption, bold: false);
        list.Status.SetRect(40, 1810, 1000, 90);
        list.Status.Wrap = true;
        list.Status.MinFontSize = MyLevelsList.StatusLeast;

        list.Prompt = TextPrompt.Build(canvas, "RenamePanel");
        list.SharePanel = SharePanel.Build(canvas);
    }
}
