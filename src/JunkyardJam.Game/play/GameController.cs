using System.Collections;
using System.Globalization;
using System.Numerics;
using JunkyardJam.Engine;
using JunkyardJam.Engine.Input;
using JunkyardJam.Engine.Rendering;
using JunkyardJam.Engine.Routines;
using JunkyardJam.Game.Model;
using JunkyardJam.Game.Run;
using JunkyardJam.Game.Screens;

namespace JunkyardJam.Game.Play;

using Model = JunkyardJam.Engine.Model;

/// <summary>
/// The level controller: builds the level from its puzzle and settings, holds the current board and the
/// car objects, gates the trigger handling of crushers, robots and cars, counts moves, runs the clock,
/// takes moves back and changes to the next level inside the scene.
/// </summary>
public partial class GameController
{
    /// <summary>The name of the controller's scene object.</summary>
    public const string ObjectName = "GameController";

    /// <summary>Duration of the wait before the trigger gate opens after a board is built, in real seconds.</summary>
    public const float TriggerGateDelay = 1f;

    /// <summary>Game seconds between a cleared level and the next one.</summary>
    public const float LevelChangeDelay = 2f;

    /// <summary>The move counter; kept across scene loads, set back by every level set-up.</summary>
    public static int TotalMove { get => Playing.TotalMove; set => Playing.TotalMove = value; }

    /// <summary>The undo records, oldest first.</summary>
    public static List<blockdata> blockpositionList { get => Playing.Undo; set => Playing.Undo = value; }

    /// <summary>World position of the cell in row 0, column 0.</summary>
    public static Vector2 LeftTopPosition { get => Playing.LeftTop; set => Playing.LeftTop = value; }

    /// <summary>The current board: the cars still on the grid.</summary>
    public static Board GameBoard { get => Playing.Board; set => Playing.Board = value; }

    /// <summary>The car objects: entry i is the object of car i of <see cref="GameBoard"/>.</summary>
    public static GameObject[] gameObjs { get => Playing.Cars; set => Playing.Cars = value; }

    /// <summary>Declared for a solution path; nothing fills it.</summary>
    public static BoardSolution? sln { get => Playing.Solution; set => Playing.Solution = value; }

    public GameObject? _gameCamera;
    public Model? gridCell;
    public Model? blockerRobot;

    /// <summary>The number of the level this controller built; the run's level number follows it.</summary>
    public int currLevel;
    public Vector2 LeftTopPos;

    /// <summary>While false no crusher, robot or car reacts to contacts.</summary>
    public bool allowAllTriggers;

    /// <summary>Set while the destroyer bomb is aimed; cleared when it goes off or is put away.</summary>
    public bool bombAcivated;

    /// <summary>
    /// Set while a booster's move on this level's board stands: set back by every level set-up, and by the
    /// undo of the last such move. A level won with a booster earns two stars at most.
    /// </summary>
    public bool boosterUsedThisLevel;

    /// <summary>Lets the crushers take a car that stays inside them: opened by a slide that ends against the edge.</summary>
    public bool allowTriggerStay;

    /// <summary>Index of the car that is sliding now; −1 while none is (before the first slide, after a crush or an undo).</summary>
    public int currentBlockId = -1;

    /// <summary>The level clock, in seconds: left on a timed level, passed on any other.</summary>
    public float timeCounter;

    /// <summary>The direction of the latest swipe taken by a car; <see cref="SwipeDirection.None"/> before the first.</summary>
    public SwipeDirection lastSwipeDirection;

    /// <summary><see cref="lastSwipeDirection"/> by its stored name: "Left", "Right", "Up" or "Down", null before the first swipe.</summary>
    public string? previousSwipeDirection => DirectionName(lastSwipeDirection);

    /// <summary>The tags that crusher objects carry.</summary>
    public string[] _allCrushersTag = [];

    /// <summary>Entry 0 is the hand shown on level 1.</summary>
    public GameObject[] tutorialHand = [];

    /// <summary>True from the set-up of the shipped level 1 until its first counted move: the hand still has its move to teach.</summary>
    private bool teachingFirstMove;

    /// <summary>Every object the current level built (cars, floor cells, crushers, robots), so a level change can clear them.</summary>
    private readonly List<GameObject> levelObjects = new();
    private Routine? triggerGate;

    private double clockSeconds;

    /// <summary>The minutes and seconds <see cref="TimerText"/> holds; null before the clock is first shown.</summary>
    private (int Minutes, int Seconds)? shownTime;

    /// <summary>
    /// The controller of the loaded level scene; null when there is none, and from the moment it is destroyed
    /// or its object goes inactive. Cars, crushers and the display ask for it every frame, so it is kept
    /// where it is created instead of being looked up among the scene's objects.
    /// </summary>
    public static GameController? GameControllerObj =>
        World.Current?.Own<GameRun>().Level.Controller is { } controller && controller.IsAlive() && controller.GameObject.ActiveInHierarchy ? controller : null;

    /// <summary>What the level screen shows as the level number.</summary>
    public string LevelNumberText { get; private set; } = string.Empty;

    /// <summary>What the level screen shows as the move count.</summary>
    public string MoveCountText { get; private set; } = string.Empty;

    /// <summary>What the level screen shows on the clock, "mm:ss".</summary>
    public string TimerText { get; private set; } = string.Empty;

    /// <summary>The clock's text colour: on a timed level opaque white, red in its last seconds; otherwise as the screen has it.</summary>
    public Color? TimerColor { get; private set; }

    /// <summary>The settings of the level being played.</summary>
    public LevelsData Level => LevelsHandler.instance!.Settings(currLevel);

    /// <summary>World position of a car's first cell (or of any cell, the outside ones included).</summary>
    public static Vector3 GetBlockPosition(Block _block) => CellPosition(_block.Row, _block.Column);

    /// <summary>World position of the cell in row <paramref name="row"/> and column <paramref name="column"/>.</summary>
    public static Vector3 CellPosition(int row, int column) =>
        new(LeftTopPosition.X + column, LeftTopPosition.Y - row, 0);

    /// <summary>True while <paramref name="car"/> is one of the car objects on the board.</summary>
    public static bool IsOnBoard(GameObject car) => Array.IndexOf(gameObjs, car) >= 0;

    /// <summary>Counts one move, which may spend the level's budget; on level 1 the first counted move (a booster's too) ends the hand's lesson.</summary>
    public void SetCurrMove()
    {
        TotalMove++;
        ShowMoves();
        teachingFirstMove = false;
        ShowTutorialHand();
        CheckMoveBudget();
    }

    /// <summary>
    /// The hand shows while it has the first move to teach and steps aside while a booster is aimed, since
    /// the next press then fires the booster instead of swiping; a booster put away unspent brings it back.
    /// </summary>
    private void ShowTutorialHand()
    {
        if (tutorialHand.Length > 0 && tutorialHand[0].IsAlive())
        {
            var shown = teachingFirstMove && GetComponent<BoosterAiming>() is not { Aimed: not null };
            if (tutorialHand[0].ActiveSelf != shown)
            {
                tutorialHand[0].SetActive(shown);
            }
        }
    }

    /// <summary>Writes a time in seconds to the clock text as minutes and seconds, "mm:ss".</summary>
    public void showTime(float totalSeconds)
    {
        var minutes = (int)MathF.Floor(totalSeconds / 60f);
        var seconds = (int)MathF.Floor(totalSeconds % 60f);

        // The clock is shown at every physics step but its text changes once a second.
        if (shownTime == (minutes, seconds))
        {
            return;
        }

        shownTime = (minutes, seconds);
        TimerText = string.Format(CultureInfo.InvariantCulture, "{0:00}:{1:00}", minutes, seconds);
    }

    /// <summary>The in-scene change to the next level, two game seconds from now; the last level is set up again.</summary>
    public void LevelClear()
    {
        Log.Info("LEVEL CLEAR");
        StartRoutine(AfterLevelClear());
    }

    /// <summary>
    /// Clears the level's objects and builds level <see cref="currLevel"/> in their place, with a fresh move
    /// count and undo list. The level handler and the stored level follow, so the new board gets its own grid
    /// size and models; the trigger gate closes until the new board's first real second has passed.
    /// </summary>
    public void SetNewLevel(int LevelNo)
    {
        blockpositionList.Clear();
        pendingUndos = 0;
        bufferedSwipe = null;
        foreach (var obj in levelObjects)
        {
            World.Destroy(obj);
        }

        levelObjects.Clear();
        gameObjs = [];
        LevelsHandler.instance!.currentLevelNo = currLevel;
        StoredProgress.Reach(World, currLevel);

        allowAllTriggers = false;
        allowTriggerStay = false;
        currentBlockId = -1;
        boosterUsedThisLevel = false;
        GetComponent<BoosterAiming>()?.Cancel();
        GameBoard = GetPuzzle(currLevel - 1);
        SetPuzzle(GameBoard);
        setCameraPosition();
        StartStarCount();
        TotalMove = 0;
        StartLimits();
        ShowClock();
        LevelNumberText = currLevel.ToString(CultureInfo.InvariantCulture);
        ShowMoves();
    }

    /// <summary>A booster's button or key: starts aiming <paramref name="booster"/>, or puts it away when it is aimed.</summary>
    public void ActivateBooster(Booster booster) => GetComponent<BoosterAiming>()?.Toggle(booster);

    /// <summary>The BOMB button.</summary>
    public void activateDestroyerBomb() => ActivateBooster(Booster.DestroyerBomb);

    /// <summary>The ROW EATER button.</summary>
    public void activateRowEater() => ActivateBooster(Booster.RowEater);

    /// <summary>Makes this the controller that <see cref="GameControllerObj"/> returns.</summary>
    protected override void Awake() => GameRun.Of(World).Level.Controller = this;

    /// <summary>A controller destroyed after its successor's creation step leaves the successor registered.</summary>
    protected override void OnDestroy()
    {
        var level = GameRun.Of(World).Level;
        if (level.Controller == this)
        {
            level.Controller = null;
        }
    }

    /// <summary>
    /// The level set-up. It starts the count and the undo list afresh, so no record of an earlier board can
    /// move a car of this one.
    /// </summary>
    protected override void Start()
    {
        TotalMove = 0;
        blockpositionList.Clear();
        boosterUsedThisLevel = false;
        var handler = LevelsHandler.instance ?? throw new InvalidOperationException("the level scene has no LevelsHandler");
        currLevel = PlayableLevel(handler);

        LeftTopPosition = LeftTopPos;
        LevelNumberText = handler.generated switch
        {
            { IsDaily: true } => "DAILY",
            { Drafted: not null } => "TEST PLAY",
            { OwnName: { } own } => own.ToUpperInvariant(),
            { IsShared: true } => "SHARED LEVEL",
            _ => "LEVEL " + currLevel.ToString(CultureInfo.InvariantCulture),
        };
        StartLimits();
        ShowMoves();
        GameBoard = GetPuzzle(currLevel - 1);
        SetPuzzle(GameBoard);
        setCameraPosition();
        StartStarCount();
        ShowClock();
        // The hand points at the first move of the shipped level 1, not of a level that brings its own board.
        teachingFirstMove = handler.currentLevelNo == 1 && Level.board is null;
        ShowTutorialHand();

        MakeNextEndlessLevel(handler);
    }

    /// <summary>After the last shipped level and on an endless level the next endless level is made while this one is played, so CONTINUE needs no wait.</summary>
    private void MakeNextEndlessLevel(LevelsHandler handler)
    {
        if (handler.generated is { IsEndless: true } endless)
        {
            LevelMaker.Endless(World, endless.Number + 1);
        }
        else if (handler.generated is null && currLevel == MenuManager.TotalLevels)
        {
            LevelMaker.Endless(World, EndlessLevels.First);
        }
    }

    /// <summary>Performs what was pressed while the board was busy, then ends the level if its time has run out.</summary>
    protected override void Update()
    {
        PerformPendingInput();
        CheckLimits();
    }

    /// <summary>After every component's update, so the hand gives way in the very frame a booster is aimed.</summary>
    protected override void LateUpdate() => ShowTutorialHand();

    /// <summary>
    /// The level clock runs with the physics steps, so it stands still while the time scale is 0 (the
    /// settings panel is open or a video plays), and it stops when the level is won or lost.
    /// </summary>
    protected override void FixedUpdate() => StepClock();

    /// <summary>
    /// The chosen level when the settings and the puzzle set in force both hold it; otherwise the nearest one
    /// that they do, with one log line. The handler and the chosen level follow, so the board's grid size
    /// matches its level and a restart plays the level on screen.
    /// </summary>
    private int PlayableLevel(LevelsHandler handler)
    {
        if (handler.generated is { } generated)
        {
            return generated.Number;
        }

        var chosen = handler.currentLevelNo;
        var level = LevelInSet(handler, chosen);
        if (currDifficulty != Difficulty.Easy && SetFault(handler, level) is { } fault)
        {
            // The level settings are made for the easy boards: another set's board that they cannot dress would build a broken scene.
            Log.Warning($"the {currDifficulty} set cannot be played at level {level}: {fault}; playing the Easy set");
            currDifficulty = Difficulty.Easy;
            level = LevelInSet(handler, chosen);
        }

        if (level != chosen)
        {
            Log.Warning($"level {chosen} is not in the {currDifficulty} set; playing level {level}");
        }

        handler.currentLevelNo = level;
        return level;
    }

    private static int LevelInSet(LevelsHandler handler, int chosen) =>
        Math.Min(Math.Clamp(chosen, 1, Math.Max(1, handler._levelsData.Length)), MaxLevel);

    /// <summary>Why the board of the set in force at <paramref name="level"/> does not fit that level's settings; null when it does.</summary>
    private static string? SetFault(LevelsHandler handler, int level)
    {
        if (handler._levelsData[level - 1].board is not null)
        {
            return null;
        }

        // A board takes its grid from the handler's level.
        handler.currentLevelNo = level;
        return Content.LevelCatalogue.BoardFault(handler._levelsData[level - 1], level, GetPuzzle(level - 1).Blocks);
    }

    /// <summary>Objects that overlap while the level is built do nothing: the gate opens one real second later.</summary>
    private IEnumerator allowColliderTriggers()
    {
        yield return new WaitForRealSeconds(TriggerGateDelay);
        allowAllTriggers = true;
    }

    private IEnumerator AfterLevelClear()
    {
        yield return new WaitForSeconds(LevelChangeDelay);
        if (currLevel < MaxLevel)
        {
            var old = currLevel;
            currLevel++;
            SetNewLevel(old);
        }
        else
        {
            SetNewLevel(currLevel - 1);
        }
    }

    /// <summary>
    /// An undo record: the car's index and block before its move, and the move count after it. A crush's
    /// record also carries <see cref="crush"/>, what it takes to bring the car back out.
    /// </summary>
#pragma warning disable CS8981 // the record keeps the game's documented name
    public struct blockdata
#pragma warning restore CS8981
    {
        public int index;
        public Block block;
        public int SolutionBoardNo;

        /// <summary>The car object's stable name: the index of a record may name another car after a crush.</summary>
        public string carName;

        /// <summary>Set on a crush's record; null on a slide's.</summary>
        public CrushRecord? crush;

        /// <summary>Taken back together with the record before it: the cars of one booster are one move.</summary>
        public bool joinsPrevious;

        /// <summary>Set on the records of a booster's move: taking the move back gives the booster back.</summary>
        public Booster? booster;
    }
}
