/*
 * Runs the hero from standing behind pins to a win or a death. Once its listed pins are gone, or a
 * scan sees an enemy, princess or coin, it runs; the scans come from Charactor.FixedUpdate through
 * CheckRaycast. Contacts are sorted by exact object name: lava and coins are counted here,
 * everything else goes to Hit. Touching the princess or collecting five coins wins, while a fifth
 * lava drop or an enemy's blow loses.
 */
using Corvane.GameFramework;
using Engine;
using Kolmaris;

namespace MiniGameDrovanes;

/// <summary>
/// The hero the player frees: stands until its pins are out, then walks, looks along its floor for the princess,
/// enemies and coins, collects coins and wins at the princess; too many lava drops kill it.
/// </summary>
public sealed class Hero : Charactor
{
    public int coinHited;
    public int lavaHited;
    public List<Pin> listPinHeroWillMove = new();
    public float maxTickRaycast = 0.2f;
    public float tickRaycast;
    public float distanceRaycastCharactor = 30;
    public bool raycastCharactorDone;

    readonly List<RaycastHit> hits = new();

    protected override void Awake() => Level?.SetHero(this);

    public override void SetDefaultState()
    {
        Level?.SetHero(this);
        base.SetDefaultState();
    }

    public override void OnContactEnter(Collider other)
    {
        // drops and coins count whatever the level's state
        if (other.Name == "Lava") OnLavaDrop(other);
        else if (other.Name == "Coin") OnCoin(other);
        else Hit(other);
    }

    public override void Hit(Collider collision)
    {
        // A missing level gives null, which also differs from Playing, so the hero then ignores
        // walls and the princess.
        if (Level?.GetState() != LevelState.Playing) return;
        base.Hit(collision);
        if (collision.Name == "Princess")
        {
            SetWin();
            SoundHelper.Instance?.PlaySfx("heart_beat", 1f, GameSoundBanks.MINI_GAME_SFX);
        }
    }

    void OnLavaDrop(Collider drop)
    {
        // A drop is deactivated once counted, so a second contact with it adds nothing.
        if (!drop.GameObject.ActiveSelf) return;
        lavaHited++;
        drop.GameObject.SetActive(false);
        Level?.PlayEffectSmoke(drop.Transform.Position);
        // Four drops are survived; the fifth makes lavaHited 5 and kills.
        if (lavaHited > 4) SetLose();
        Level?.PlaySoundLava();
    }

    void OnCoin(Collider coin)
    {
        if (!coin.GameObject.ActiveSelf) return;
        coinHited++;
        coin.GameObject.SetActive(false);
        // Equality makes the coins ask for the win once: a sixth coin is counted but does not call
        // SetWin again.
        if (coinHited == 5) SetWin();
    }

    public void SetWin()
    {
        SetState(CharactorState.Win);
        Level?.SetState(LevelState.Win);
    }

    public override void SetAnimationIdle()
    {
        // An idle clip's event can arrive after the hero has started running, and must not
        // override the run animation. SetState stores Idle before calling this, so a real change
        // to Idle passes.
        if (state != CharactorState.Run) Trigger("trigger_idle_" + GameRandom.Range(1, 5));
    }

    public override void HitDame()
    {
        // Dying comes first because SetLose returns early on a won level; its own Die request is
        // then refused as a repeat.
        SetState(CharactorState.Die);
        SetLose();
    }

    public void CheckListPinHeroWillMove()
    {
        // All is true for an empty list, so without the count check a hero with no pins listed
        // would start running. Destroyed pins count as moved.
        if (listPinHeroWillMove.Count > 0 && listPinHeroWillMove.All(p => !p.IsAlive() || p.IsMoved())) SetStateRun();
    }

    public override void CheckRaycast()
    {
        if (Level?.GetState() == LevelState.Lose) return;
        if (state is CharactorState.Attack or CharactorState.Die or CharactorState.Win) return;
        tickRaycast -= Time.FixedDeltaTime;
        if (tickRaycast > 0) return;
        if (!raycastCharactorDone)
        {
            Look(1);
            Look(-1);
        }
        tickRaycast = maxTickRaycast;
    }

    void Look(float direction)
    {
        foreach (var hit in Cast(1.4f, direction, distanceRaycastCharactor, hits))
        {
            string name = hit.Collider.Name;
            // Hits come nearest first, so a pin or wall hides whatever lies behind it.
            if (name.Contains("Pin") || name.Contains("Wall")) return;
            if (name.Contains("Enemy"))
            {
                // A dead enemy blocks the view too, until its body is hidden.
                if (CharactorOf(hit.Collider) is { IsDead: true }) return;
                Log.Info("--hero raycast enemy");
                RunTowards(direction);
                raycastCharactorDone = true;
            }
            else if (name.Contains("Princess"))
            {
                Log.Info("--hero raycast princess");
                RunTowards(direction);
                if (CharactorOf(hit.Collider) is Princess princess)
                {
                    // The princess is turned to meet the hero: with the hero at x = 2 and her at x
                    // = 5 she runs Left.
                    princess.SetHeroDirection(Transform.Position.X > princess.Transform.Position.X ? HeroDirection.Right : HeroDirection.Left);
                    princess.SetStateRun();
                }
                raycastCharactorDone = true;
            }
            else if (name.Contains("Coin"))
            {
                Log.Info("--hero raycast coin");
                // The done flag stays unset for coins, so the hero keeps looking for an enemy or
                // the princess.
                RunTowards(direction);
            }
        }
    }

    void RunTowards(float direction)
    {
        if (state == CharactorState.Attack) return;
        SetHeroDirection(direction > 0 ? HeroDirection.Right : HeroDirection.Left);
        SetStateRun();
    }
}
