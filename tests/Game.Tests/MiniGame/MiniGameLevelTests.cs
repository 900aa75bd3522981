/*
 * Plays the rescue mini-game headless and checks how its states, keys, pins, drops and characters
 * behave. Some tests enter the game's own levels through MiniGameLayoutTests.Enter; the others go
 * through Play, which swaps in one small layout and resets the level, so positions and counts are
 * known. Pins are pulled by script commands or by direct calls such as TapOnPinBody, then frames
 * are stepped and the outcome is read from the level, its characters and the profile.
 */
using Corvane.GameFramework;
using Engine;
using Engine.Views;
using Kolmaris.Tests.Harness;
using MiniGameDrovanes;

namespace Kolmaris.Tests.MiniGame;

/// <summary>The level's states, the pins, drops and characters, on small layouts made for each case.</summary>
public class MiniGameLevelTests
{
    /// <summary>Plays <paramref name="build"/> as the only layout of the rescue scene.</summary>
    static MiniGameLevel Play(GameHarness game, Action<MiniGameLayout> build, int miniGameLevel = 0)
    {
        // The scene is entered first because the templates are replaced on the live level. The
        // callback runs when a reset builds the layout, so the parts a test captures are null
        // before that and are new objects after a later reset. With one template the level number
        // can't choose another layout, but it still matters to rules such as the tutorial hand.
        var level = MiniGameLayoutTests.Enter(game, miniGameLevel);
        level.listLevelTemplates = new() { new GameObjectTemplate("Fixture", () =>
        {
            var l = new MiniGameLayout("Fixture");
            build(l);
            return l.Root;
        }) };
        level.ResetLevel();
        Assert.Equal(LevelState.Playing, level.GetState());
        return level;
    }

    /// <summary>
    /// The layout is the level index modulo the number of layouts: 12 with 5 layouts leaves 2, and
    /// 5 starts again at 0. The text counts from one and never wraps, so 12 reads LEVEL 13.
    /// </summary>
    [Theory]
    [InlineData(0, 5, "LEVEL 1", 0)]
    [InlineData(12, 5, "LEVEL 13", 2)]
    [InlineData(4, 5, "LEVEL 5", 4)]
    [InlineData(5, 5, "LEVEL 6", 0)]
    public void LayoutsRepeatInOrderWhileTheLevelNumberGrows(int miniGameLevel, int layouts, string text, int index)
    {
        Assert.Equal(index, MiniGameLevel.LayoutIndex(miniGameLevel, layouts));
        using var game = GameHarness.Boot(seed: 1);
        var level = MiniGameLayoutTests.Enter(game, miniGameLevel);
        Assert.Equal(text, level.levelText!.Value);
        Assert.Equal(MiniGameLevels.All()[MiniGameLevel.LayoutIndex(miniGameLevel, MiniGameLevels.All().Count)].Key.Replace("MiniGameLevel_", ""), level.Layout!.Name);
    }

    [Fact]
    public void AWonLevelStaysWonAndALostOneStaysLost()
    {
        using var game = GameHarness.Boot(seed: 1);
        var level = MiniGameLayoutTests.Enter(game, 0);
        level.SetState(LevelState.Win);
        for (int i = 0; i < 12; i++) level.LavaDestroyOneCoin();
        Assert.Equal(LevelState.Win, level.GetState());

        level.ResetLevel();
        // The limit is set by hand to get exact counts: nine destroyed coins leave the level
        // playing and the tenth loses it. The twelve destroyed before the reset must not count
        // here.
        level.numCoinDestroyWillLose = 10;
        for (int i = 0; i < 9; i++) level.LavaDestroyOneCoin();
        Assert.Equal(LevelState.Playing, level.GetState());
        level.LavaDestroyOneCoin();
        Assert.Equal(LevelState.Lose, level.GetState());
        level.GetHero()!.SetWin();
        Assert.Equal(LevelState.Lose, level.GetState());
    }

    /// <summary>
    /// A key is paid at the win, not on entry or retry. The pair holds keys and level index: it
    /// stays (3, 1) through the loss and the retry and becomes (2, 2) with the rescue.
    /// </summary>
    [Fact]
    public void ALossAndItsRetrySpendNoKeyWhileAWinSpendsOne()
    {
        using var game = GameHarness.Boot(seed: 1);
        var profile = GameMaster.Instance!.GetUserProfile();
        var level = MiniGameLayoutTests.Enter(game, 1);
        game.Run("pull-pin 1");
        game.StepUntil(() => level.GetState() == LevelState.Lose, 600, "the guard's blow");
        game.Click("BtnRetry");
        game.StepUntil(() => level.GetState() == LevelState.Playing, 60, "the same level again");
        Assert.Equal((3, 1), (profile.KeyMiniGame, profile.MiniGameLevel));

        game.Run("pull-pin 3\nframes 60\npull-pin 1\npull-pin 2");
        game.StepUntil(() => level.GetState() == LevelState.Win, 600, "the rescue");
        Assert.Equal((2, 2), (profile.KeyMiniGame, profile.MiniGameLevel));
    }

    [Fact]
    public void AnObstructedPinShakesUntilTheOneHoldingItIsOut()
    {
        using var game = GameHarness.Boot(seed: 1);
        Pin? first = null, second = null;
        var level = Play(game, l =>
        {
            l.Floor(-10, 10, -6);
            first = l.Pin(-3, 0, 4, vertical: false);
            second = l.Pin(3, 0, 4, vertical: false);
            second.pinObstruct = first;
        });
        second!.TapOnPinBody();
        game.Step();
        Assert.False(second.IsMoved());
        Assert.Equal("obstruct", second.pinAnimator!.CurrentState);

        // No frame passes between the two taps: a blocker stops holding the other pin once it is
        // tapped, not when its animation has ended.
        first!.TapOnPinBody();
        second.TapOnPinBody();
        Assert.True(second.IsMoved());
        Assert.Equal("tap", second.pinAnimator.CurrentState);
        game.Step(65);
        Assert.False(second.GameObject.ActiveSelf);
        Assert.Equal(LevelState.Playing, level.GetState());
    }

    [Fact]
    public void WhileTheQuitQuestionIsOpenPinsHoldAndThePrincessGivesNoWin()
    {
        using var game = GameHarness.Boot(seed: 1);
        var profile = GameMaster.Instance!.GetUserProfile();
        var level = MiniGameLayoutTests.Enter(game, 0);
        game.Click("BtnMiniBack");
        game.Run("wait-view MiniGameQuitPopup");
        Assert.Equal(LevelState.Pause, level.GetState());
        level.Pins[0].TapOnPinBody();
        Assert.False(level.Pins[0].IsMoved());
        // Touching the princess would win while playing, so Hit is called directly to show that
        // Pause blocks it, without waiting for the hero to walk there.
        level.GetHero()!.Hit(level.GetPrincess()!.GetComponent<Collider>()!);
        Assert.Equal(LevelState.Pause, level.GetState());

        game.Click("BtnQuitNo");
        Assert.Equal(LevelState.Playing, level.GetState());
        Assert.True(level.topHud!.ActiveSelf);

        game.Click("BtnMiniBack");
        game.Run("wait-view MiniGameQuitPopup");
        var quit = Popups.GetQueued<MiniGameQuitPopup>(UINameConstants.MiniGameQuitPopup)!;
        Assert.Same(Game.Instance, level.game); // handed over by the driver that loaded the scene
        game.Click("BtnQuitYes");
        // the pop-up has gone, so no pointer reaches it again: a second press already on its way, and the level's own way back
        quit.OnYesBtnPressed();
        level.BackToMainGame();
        // Leaving takes one key however often the way back is asked for, and the single log line
        // below shows that the return itself ran once.
        Assert.Equal(2, profile.KeyMiniGame);
        game.StepToBoard(1200, "the main level again");
        Assert.Equal(1, game.Log.Count(l => l.Text == "MiniGameLevel: back to the main game"));
    }

    [Theory]
    [InlineData("BtnQuitNo")]
    [InlineData("BtnQuitYes")]
    public void TheQuitQuestionHoldsTheLevelStillAndALevelThatEndedBehindItCostsOneKey(string answer)
    {
        using var game = GameHarness.Boot(seed: 1);
        var profile = GameMaster.Instance!.GetUserProfile();
        var level = MiniGameLayoutTests.Enter(game, 0);
        var hero = level.GetHero()!;
        // The hero is set running first, so that an unchanged position over 30 frames shows the
        // pause holding him and not a hero who stood anyway.
        hero.SetStateRun();
        game.Step(5);
        game.Click("BtnMiniBack");
        game.Run("wait-view MiniGameQuitPopup");
        var at = hero.Transform.Position;
        game.Step(30);
        Assert.Equal(at, hero.Transform.Position);

        // the rescue lands in the frame of the press, behind the question
        hero.SetWin();
        // SetWin goes through during the pause, unlike a touch of the princess, and the key is
        // paid at that moment. Both answers must then keep Win and 2 keys: quitting must not take
        // a second key, and staying must not put the level back to Playing.
        Assert.Equal((LevelState.Win, 2), (level.GetState(), profile.KeyMiniGame));
        game.Click(answer);
        Assert.Equal((LevelState.Win, 2), (level.GetState(), profile.KeyMiniGame));
        Assert.Equal(1f, Time.TimeScale);
    }

    [Fact]
    public void TheTutorialHandPointsAtTheNextMarkedPinOnTheFirstThreeLevelsOnly()
    {
        using var game = GameHarness.Boot(seed: 1);
        Pin? a = null, b = null;
        void Build(MiniGameLayout l)
        {
            l.Floor(-10, 10, -6);
            a = l.Pin(-3, 0, 3, vertical: false, tutorial: true);
            l.Pin(0, 4, 3, vertical: false);
            b = l.Pin(3, 0, 3, vertical: false, tutorial: true);
        }
        // Index 2 is the third level, the last one with the hand. The pin between the marked ones
        // is unmarked, so the hand has to pass over it to b, and it hides after b although that
        // pin is still in.
        var level = Play(game, Build, miniGameLevel: 2);
        var hand = level.handTapTuto!;
        Assert.True(hand.ActiveSelf);
        Assert.Equal(a!.GetPinBodyPos() + MiniGameLevel.handTutoPosOnPin, hand.Transform.Position);
        a.TapOnPinBody();
        Assert.Equal(b!.GetPinBodyPos() + MiniGameLevel.handTutoPosOnPin, hand.Transform.Position);
        b.TapOnPinBody();
        Assert.False(hand.ActiveSelf);

        GameMaster.Instance!.GetUserProfile().MiniGameLevel = 3;
        level.ResetLevel();
        Assert.False(hand.ActiveSelf);
    }

    [Fact]
    public void PullingTheLastPinStartsTheHeroEvenWithoutPinsOfItsOwn()
    {
        using var game = GameHarness.Boot(seed: 1);
        Hero? hero = null;
        Pin? pin = null;
        // A hero without pins of his own would walk at once, so his state is set to Idle by hand.
        // The layout's only pin is then pulled, and that must start him.
        Play(game, l =>
        {
            l.Floor(-12, 12, -6);
            pin = l.Pin(6, 0, 3, vertical: false);
            hero = l.Hero(-6, -6, HeroDirection.Right);
            hero.state = CharactorState.Idle;
        });
        game.Step(5);
        Assert.Equal(CharactorState.Idle, hero!.GetState());
        pin!.TapOnPinBody();
        Assert.Equal(CharactorState.Run, hero.GetState());
    }

    [Fact]
    public void DropsPourWithinAThirdOfASecondUnderTheirKindsName()
    {
        using var game = GameHarness.Boot(seed: 1);
        LiquidSpawn? spawn = null, none = null;
        Play(game, l =>
        {
            l.Floor(-12, 12, -6);
            spawn = l.Liquid(LiquidType.Poison, 0, 0, 40);
            none = l.Liquid(LiquidType.Lava, 6, 0, 0);
        });
        game.Step(9);   // 0.15 s: the first half or so
        int early = spawn!.Transform.ChildCount;
        // An even pour over a third of a second gives 40 × 0.15 / 0.333, about 18 drops by now;
        // the range leaves room for timing.
        Assert.InRange(early, 15, 25);
        game.Step(12);
        Assert.Equal(40, spawn.Transform.ChildCount);
        Assert.All(spawn.Transform.Children, c => Assert.Equal("Poison", c.GameObject.Name));
        Assert.Equal(0, none!.Transform.ChildCount);
    }

    [Theory]
    [InlineData(4, LevelState.Playing)]
    [InlineData(5, LevelState.Lose)]
    public void TheFifthLavaDropKillsTheHero(int drops, LevelState outcome)
    {
        using var game = GameHarness.Boot(seed: 1);
        Hero? hero = null;
        var level = Play(game, l =>
        {
            l.Floor(-12, 12, -6);
            l.Pin(8, 0, 3, vertical: false);
            hero = l.Hero(0, -6, HeroDirection.Right, l.Pin(8, 4, 3, vertical: false));
            l.Liquid(LiquidType.Lava, 0, 2, drops, 0.5f);
        });
        game.Step(120);
        // The hits are checked before the outcome, because with a drop that missed the hero the
        // row of four would pass without testing the limit.
        Assert.Equal(drops, hero!.lavaHited);
        Assert.Equal(outcome, level.GetState());
        Assert.Equal(outcome == LevelState.Lose, hero.GetState() == CharactorState.Die);
    }

    [Fact]
    public void FiveCoinsWinWithoutThePrincessAndPoisonDoesNothing()
    {
        using var game = GameHarness.Boot(seed: 1);
        Hero? hero = null;
        var level = Play(game, l =>
        {
            l.Floor(-12, 12, -6);
            hero = l.Hero(0, -6, HeroDirection.Right, l.Pin(8, 4, 3, vertical: false));
            l.Liquid(LiquidType.Poison, 0, 2, 10, 0.5f);
            l.Coins(0, 2, 1, 6);
        });
        game.Step(150);
        // Six coins fall and five are needed. The sixth may or may not be counted after the win,
        // so the number is bounded from below only. Poison falls on the same spot and must not
        // count as lava.
        Assert.True(hero!.coinHited >= 5);
        Assert.Equal(LevelState.Win, level.GetState());
        Assert.Equal(0, hero.lavaHited);
    }

    [Fact]
    public void TheGateLosesOnItsFifthCoinAndCountsNothingElse()
    {
        using var game = GameHarness.Boot(seed: 1);
        GateCheckCoin? gate = null;
        var level = Play(game, l =>
        {
            l.Floor(-12, 12, -6);
            gate = l.Gate(-6, -5, 6, 2);
            l.Liquid(LiquidType.Water, -6, 0, 10, 1f);
            l.Coins(-6, 2, 4, 1);
            l.Coins(6, 2, 4, 1);
        });
        // Ten water drops and four coins fall through the gate at x = -6, and four more coins fall
        // far beside it at x = 6. The count of 4 leaves the gate one coin short of losing.
        game.Step(120);
        Assert.Equal(4, gate!.numCoinsPassingGate);
        Assert.Equal(LevelState.Playing, level.GetState());
        var coin = level.Layout!.Transform.Children.First(c => c.GameObject.Name == "Coin" && c.Position.X > 0);
        // A coin from the right side is put into the gate as the fifth; choosing X > 0 makes sure
        // it was not counted before.
        coin.Position = new System.Numerics.Vector3(-6, -5, 0);
        game.Step(3);
        Assert.Equal(LevelState.Lose, level.GetState());
    }

    [Fact]
    public void AGuardsBlowThatLandsAfterTheEndDoesNothing()
    {
        using var game = GameHarness.Boot(seed: 1);
        Hero? hero = null;
        Enemy? enemy = null;
        var level = Play(game, l =>
        {
            l.Floor(-12, 12, -6);
            hero = l.Hero(-6, -6, HeroDirection.Right, l.Pin(8, 4, 3, vertical: false));
            enemy = l.Enemy(6, -6, HeroDirection.Left);
        });
        enemy!.target = hero;
        level.SetState(LevelState.Win);
        enemy.Attack();
        Assert.NotEqual(CharactorState.Die, hero!.GetState());
    }

    [Fact]
    public void AWalkingHeroStandsAndTurnsToThePlayerInAStopZone()
    {
        using var game = GameHarness.Boot(seed: 1);
        Hero? hero = null;
        Play(game, l =>
        {
            l.Floor(-12, 12, -6);
            l.Wall(-11, -6, 0);
            l.Wall(11, -6, 0);
            l.Pin(8, 4, 3, vertical: false);
            hero = l.Hero(-6, -6, HeroDirection.Right);
            l.StopZone(3, -4, 1, 4);
        });
        // The hero has no pins of his own, so he walks from x = -6 with the layout's pin still in;
        // two seconds bring him to the zone near x = 3.
        game.Step(120);
        Assert.Equal(CharactorState.Idle, hero!.GetState());
        Assert.InRange(hero.Transform.Position.X, 1.5f, 3f);
        // His forward axis, once rotated, must point along negative Z, which is towards the
        // player; -0.99 allows about 8 degrees of error.
        Assert.True(System.Numerics.Vector3.Transform(System.Numerics.Vector3.UnitZ, hero.NextRotation).Z < -0.99f);
    }
}
