using System.Collections;
using System.Numerics;
using Engine;

namespace MiniGameDrovanes;

/// <summary>
/// A walker of the rescue layout: moves along x while running, turns at walls, faces where it walks, and dies at
/// most once. The kinds differ in what they look for and what ends the level.
/// </summary>
public class Charactor : Component, IContactHandler
{
    public const string TRIGGER_IDLE = "trigger_idle";
    public const string TRIGGER_RUN = "trigger_run";
    public const string TRIGGER_ATTACK = "trigger_attack";
    public const string TRIGGER_WIN = "trigger_win";
    public const string TRIGGER_DIE = "trigger_die";
    public const float ROTATION_RATE = 10f;

    public static float timeDelayBeforeInActive = 3.5f;

    static Charactor() => EngineRuntime.OnReset(() => timeDelayBeforeInActive = 3.5f);

    public Transform? body;
    public Animator? animator;
    public CharactorState state = CharactorState.Run;
    public HeroDirection heroDirection = HeroDirection.Right;
    public float speed = 0.1f;
    public float speedDeviant;
    public Charactor? target;
    protected Quaternion nextRotation = Quaternion.Identity;

    protected static MiniGameLevel? Level => MiniGameLevel.Instance;

    public CharactorState GetState() => state;
    public Quaternion NextRotation => nextRotation;
    public bool IsDead => state == CharactorState.Die;

    protected override void Start() => SetDefaultState();

    public virtual void SetDefaultState()
    {
        if (state == CharactorState.Idle)
        {
            // standing characters face the player, half turned the way they look
            nextRotation = Engine.MathUtil.LookRotation(new Vector3((int)heroDirection * 0.6f, 0, -1), Vector3.UnitY);
            SetState(CharactorState.Idle, true);
        }
        else if (state == CharactorState.Run)
        {
            SetState(CharactorState.Run, true);
            SetNextRotation();
        }
        // the first pose faces its way at once rather than turning in from the template's rotation
        if (body != null) body.LocalRotation = nextRotation;
    }

    protected override void FixedUpdate()
    {
        float dt = Time.FixedDeltaTime;
        if (state == CharactorState.Run)
        {
            Move();
            UpdateRotation(dt);
        }
        else if (state is CharactorState.Idle or CharactorState.Die) UpdateRotation(dt);
        CheckRaycast();
    }

    public void Move()
    {
        var p = Transform.Position;
        Transform.Position = p with { X = p.X + (speed + speedDeviant) * (int)heroDirection };
    }

    public void UpdateRotation(float dt)
    {
        if (body == null || body.LocalRotation == nextRotation) return;
        body.LocalRotation = Engine.MathUtil.Slerp(body.LocalRotation, nextRotation, dt * ROTATION_RATE);
    }

    public void SetNextRotation()
        => nextRotation = Engine.MathUtil.LookRotation(new Vector3((int)heroDirection, 0, 0), Vector3.UnitY);

    public virtual void OnContactEnter(Collider other) => Hit(other);

    /// <summary>A solid touch or a trigger zone entered; the kinds match the other object by name.</summary>
    public virtual void Hit(Collider collision)
    {
        if (collision.Name == "Wall") TurnAtWall();
    }

    protected void TurnAtWall()
    {
        speedDeviant = GameRandom.Range(-0.02f, 0.02f);
        FlipDirection();
    }

    public void ChangeDirection() => TurnAtWall();

    void FlipDirection()
    {
        heroDirection = heroDirection == HeroDirection.Right ? HeroDirection.Left : HeroDirection.Right;
        SetNextRotation();
    }

    public virtual void CheckRaycast() { }

    public void SetState(CharactorState next, bool forceSetState = false)
    {
        if (state == CharactorState.Die) return;
        if (next == state && !forceSetState) return;
        state = next;
        switch (next)
        {
            case CharactorState.Idle:
                SetAnimationIdle();
                break;
            case CharactorState.Run:
                Trigger(TRIGGER_RUN);
                SetNextRotation();
                break;
            case CharactorState.Attack:
                Trigger(TRIGGER_ATTACK);
                break;
            case CharactorState.Die:
                SetNextRotation();
                Trigger(TRIGGER_DIE);
                StartRoutine(HideAfterDeath());
                break;
            case CharactorState.Win:
                SetAnimationWin();
                break;
        }
    }

    IEnumerator HideAfterDeath()
    {
        yield return new WaitForSeconds(timeDelayBeforeInActive);
        GameObject.SetActive(false);
    }

    protected void Trigger(string name)
    {
        if (animator.IsAlive()) animator!.SetTrigger(name);
    }

    public virtual void SetAnimationIdle() => Trigger(TRIGGER_IDLE);
    public virtual void SetAnimationWin() => Trigger(TRIGGER_WIN);
    public virtual void Attack() { }
    public virtual void HitDame() { }

    /// <summary>Dies and loses the level, unless the level is already won.</summary>
    public void SetLose()
    {
        var level = Level;
        if (level != null && level.GetState() == LevelState.Win) return;
        SetState(CharactorState.Die);
        level?.SetState(LevelState.Lose);
    }

    public void SetStateRun() => SetState(CharactorState.Run);

    /// <summary>Turns to the camera and stands.</summary>
    public void SetStateIdle()
    {
        nextRotation = Engine.MathUtil.LookRotation(new Vector3(0, 0, -1), Vector3.UnitY);
        SetState(CharactorState.Idle);
    }

    public void SetHeroDirection(HeroDirection direction)
    {
        heroDirection = direction;
        SetNextRotation();
    }

    public void SetRotation(Quaternion rotation) => nextRotation = rotation;

    public void RandomIdleAnim()
    {
        if (state != CharactorState.Die) SetAnimationIdle();
    }

    public void RandomWinAnim() => SetAnimationWin();

    /// <summary>Hits along x from a raised point of this character, nearest first.</summary>
    protected List<RaycastHit> Cast(float raise, float direction, float distance, List<RaycastHit> into)
    {
        into.Clear();
        var world = GameObject.Scene != null ? PhysicsWorld.For(GameObject.Scene) : null;
        if (world == null) return into;
        return world.RaycastAll(Transform.Position + new Vector3(0, raise, 0), new Vector3(direction, 0, 0), distance, into);
    }

    /// <summary>The character a collider belongs to (the collider may sit on a child of it).</summary>
    protected static Charactor? CharactorOf(Collider c) => c.GetComponent<Charactor>() ?? c.Transform.Parent?.GameObject.GetComponent<Charactor>();
}
