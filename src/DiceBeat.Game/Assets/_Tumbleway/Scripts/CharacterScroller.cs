using System.Numerics;
using DiceBeat.Engine.Core;
using DiceBeat.Engine.Maths;
using DiceBeat.Engine.Rendering;
using DiceBeat.Engine.Routines;
using DiceBeat.Engine.Ui;

namespace Tumbleway;

/// <summary>
/// The character chooser of the start screen: copies of the character templates side by side (on a line or round a
/// circle), scrolled with a horizontal drag; the one that comes to rest in the centre is the current character,
/// turning slowly. Play starts the game with it when it is unlocked, and otherwise buys it. A newer instance
/// replaces this one at the end of the frame.
/// </summary>
public sealed class CharacterScroller : Component
{
    /// <summary>The layer "CharacterSelectionUI" of the copies, which only the chooser's camera draws.</summary>
    public const int CharacterSelectionLayer = 8;

    private const float TwoPi = MathF.PI * 2f;
    private const float CircleSnapTolerance = 0.01f;

    public GameObject? characterScrollerCamera;

    public float minScale = 1f;

    public float maxScale = 1.5f;

    /// <summary>Distance between neighbours on the line.</summary>
    public float characterSpace = 3f;

    /// <summary>How far the centred character comes forward (local +z) on the line.</summary>
    public float moveForwardAmount = 2f;

    /// <summary>Horizontal pointer movement in pixels that counts as a scroll step.</summary>
    public float swipeThresholdX = 5f;

    /// <summary>Degrees per second of the current character's turning.</summary>
    public float rotateSpeed = 30f;

    /// <summary>Seconds of the snap after a drag.</summary>
    public float snapTime = 0.3f;

    /// <summary>Degrees per second of the turn back to the rest orientation.</summary>
    public float resetRotateSpeed = 180f;

    public ScrollerStyle scrollerStyle = ScrollerStyle.Line;

    /// <summary>Take the centre from the templates' own positions.</summary>
    public bool usingDefaultPosition = true;

    public float characterScrollerRadius = 100f;

    /// <summary>Scales the drag speed into scroll distance.</summary>
    public float scrollSpeedFactor = 0.25f;

    /// <summary>Centre of the carousel: given in the chooser's frame, held as a world point after set-up.</summary>
    public Vector3 centerPoint;

    public Vector3 originalScale = Vector3.One;

    /// <summary>Rest orientation of every copy, Euler degrees.</summary>
    public Vector3 originalRotation;

    /// <summary>Paint of the copies of characters not unlocked: a dark silhouette.</summary>
    public Vector4 lockColor = new(0f, 0f, 0f, 1f);

    /// <summary>The copies, in template order.</summary>
    public List<GameObject> listCharacter = [];

    public GameObject? currentCharacter;

    /// <summary>The current character before the last drag ended.</summary>
    public GameObject? lastCurrentCharacter;

    public Vector2 startPos;

    public Vector2 endPos;

    public float startTime;

    public float endTime;

    /// <summary>The current press has scrolled the carousel.</summary>
    public bool hasMoved;

    public bool isCurrentCharacterRotating;

    /// <summary>Radians between neighbours on the circle.</summary>
    public float characterAngleSpace;

    /// <summary>The circle's present angle, radians in 0 … 2π.</summary>
    public float currentAngle;

    /// <summary>The preview copy of the selected character, which the session destroys when play begins.</summary>
    public GameObject? playerTemp;

    public UiLabel totalCoins = null!;

    public UiLabel priceText = null!;

    public GameObject priceImg = null!;

    public GameObject selectButon = null!;

    public GameObject unlockButton = null!;

    public GameObject lockButton = null!;

    public GameObject tapToPlayText = null!;

    public GameObject tapToUnlockText = null!;

    public GameObject notEnoughCoins = null!;

    public GameObject lockCharacterImage = null!;

    /// <summary>The price with its coin image, shown while the current character is locked.</summary>
    public GameObject price = null!;

    private readonly LineSnap _lineSnap;
    private readonly CircleSnap _circleSnap;
    private Routine? _snap;
    private GameObject? _turningBack;
    private Vector3 _turnBackFrom;
    private float _turnBackDuration;
    private float _turnBackElapsed;

    public CharacterScroller()
    {
        _lineSnap = new LineSnap(this);
        _circleSnap = new CircleSnap(this);
    }

    public static CharacterScroller? Instance { get; private set; }

    internal static void ResetClassWide() => Instance = null;

    protected override void Awake()
    {
        SingleInstance.NewestWins(Instance, this, atFrameEnd: true);
        Instance = this;
    }

    protected override void OnEnable()
    {
        if (currentCharacter is not null)
        {
            StartTurning();
        }
    }

    protected override void Start()
    {
        var templates = CharacterManager.Instance!.characters;
        var count = templates.Length;
        var first = Math.Clamp(CharacterManager.Instance.CurrentCharacterIndex, 0, count - 1);
        centerPoint = Transform.TransformPoint(centerPoint);
        if (characterScrollerCamera?.GetComponent<Camera>() is { } camera)
        {
            camera.Orthographic = scrollerStyle == ScrollerStyle.Line;
        }
        characterAngleSpace = TwoPi / count;
        currentAngle = characterAngleSpace * first;
        for (var i = 0; i < count; i++)
        {
            var copy = CharacterCopies.Bare(templates[i]);
            if (usingDefaultPosition)
            {
                centerPoint = copy.Transform.Position;
            }
            copy.Transform.Position = centerPoint;
            copy.Transform.LocalRotation = Conventions.Euler(originalRotation);
            copy.Transform.LocalScale = originalScale;
            copy.GetComponent<Character>()!.characterSequenceNumber = i;
            listCharacter.Add(copy);
            copy.Transform.SetParent(Transform, keepWorld: true);
            CharacterCopies.Paint(copy, copy.GetComponent<Character>()!.IsUnlocked ? Vector4.One : lockColor);
            if (scrollerStyle == ScrollerStyle.Line)
            {
                copy.Transform.LocalPosition += new Vector3((i - first) * characterSpace, 0f, 0f);
            }
            else
            {
                copy.Transform.LocalPosition = CirclePosition(i);
            }
            CharacterCopies.PutOnLayer(copy.Transform, CharacterSelectionLayer);
        }
        currentCharacter = listCharacter[first];
        currentCharacter.Transform.LocalScale = originalScale * maxScale;
        if (scrollerStyle == ScrollerStyle.Line)
        {
            currentCharacter.Transform.LocalPosition += new Vector3(0f, 0f, moveForwardAmount);
        }
        lastCurrentCharacter = null;
        StartTurning();
        ChangePlayBtnState();
    }

    protected override void Update()
    {
        FollowPointer();
        Turn();
        ShowPriceAndButtons();
    }

    /// <summary>The play action: with the tap-to-play hint shown the current character is selected and the game
    /// starts; otherwise the chooser tries to buy it. The touch-and-drag modes start at once: the chooser is
    /// hidden there and has nothing to sell.</summary>
    public void StartGameOrUnlockCharacter()
    {
        if (!GameScript.Instance!.IsClassicMode)
        {
            GameManager.Instance!.StartGame();
        }
        else if (tapToPlayText.ActiveSelf)
        {
            SelectCharacter();
            GameManager.Instance!.StartGame();
        }
        else
        {
            UnlockCharacter();
            ChangePlayBtnState();
        }
    }

    /// <summary>Stores the current character as the selected one and makes the preview copy of its template.</summary>
    public void SelectCharacter()
    {
        var manager = CharacterManager.Instance!;
        manager.CurrentCharacterIndex = Current.characterSequenceNumber;
        playerTemp = Scene.Add(CharacterCopies.Bare(manager.characters[manager.CurrentCharacterIndex]));
    }

    /// <summary>Buys the current character; when that succeeds it is painted as itself and play is offered.</summary>
    public void UnlockCharacter()
    {
        if (!Current.Unlock())
        {
            return;
        }
        CharacterCopies.Paint(currentCharacter!, Vector4.One);
        unlockButton.SetActive(false);
        selectButon.SetActive(true);
        var sound = SoundManager.Instance!;
        sound.PlaySound(sound.unlock, false, true, 1f);
    }

    /// <summary>Shows the hints for the current character; an unlocked one also becomes the character of the
    /// classic modes.</summary>
    public void ChangePlayBtnState()
    {
        var character = Current;
        if (character.IsUnlocked)
        {
            tapToPlayText.SetActive(true);
            tapToUnlockText.SetActive(false);
            notEnoughCoins.SetActive(false);
            price.SetActive(false);
            lockCharacterImage.SetActive(false);
            var game = GameScript.Instance!;
            game.character = game.charaterList[character.characterSequenceNumber];
            return;
        }
        price.SetActive(true);
        tapToPlayText.SetActive(false);
        var affordable = character.price <= CoinManager.Instance!.Coins;
        lockCharacterImage.SetActive(!affordable);
        notEnoughCoins.SetActive(!affordable);
        tapToUnlockText.SetActive(affordable);
    }

    private Character Current => currentCharacter!.GetComponent<Character>()!;

    private Vector3 LocalCenter => Transform.InverseTransformPoint(centerPoint);

    private void FollowPointer()
    {
        var input = Scene.Input;
        var now = (float)Scene.Time.Time;
        if (input.PointerPressed)
        {
            startPos = input.PointerPosition;
            startTime = now;
            hasMoved = false;
        }
        if (input.PointerHeld)
        {
            endPos = input.PointerPosition;
            endTime = now;
            var dx = endPos.X - startPos.X;
            if (MathF.Abs(dx) >= swipeThresholdX)
            {
                Scroll(dx, endTime - startTime);
                startPos = endPos;
                startTime = endTime;
            }
        }
        else if (input.PointerReleased && hasMoved)
        {
            Release();
        }
    }

    private void Scroll(float dx, float duration)
    {
        hasMoved = true;
        if (isCurrentCharacterRotating)
        {
            isCurrentCharacterRotating = false;
            StartTurningBack(currentCharacter!);
        }
        // A drag with no time between its two points has no speed (a paused clock, two moves in one frame).
        var speed = duration > 0f ? MathF.Abs(dx) / duration : 0f;
        var step = new Vector3(MathF.Sign(dx) * speed / 10f * scrollSpeedFactor * Scene.Time.DeltaTime, 0f, 0f);
        currentAngle = WrapOnce(currentAngle - (step.X * characterAngleSpace / 5f));
        PlaceAll(step);
    }

    private void Release()
    {
        lastCurrentCharacter = currentCharacter;
        StopRoutine(_snap);
        if (scrollerStyle == ScrollerStyle.Line)
        {
            currentCharacter = NearestToCentre();
            _snap = StartRoutine(_lineSnap.By(LocalCenter.X - currentCharacter.Transform.LocalPosition.X));
        }
        else
        {
            var k = (int)MathF.Round(currentAngle / characterAngleSpace, MidpointRounding.ToEven);
            k = k > listCharacter.Count - 1 ? 0 : k < 0 ? listCharacter.Count - 1 : k;
            currentCharacter = listCharacter[k];
            _snap = StartRoutine(_circleSnap);
        }
        ChangePlayBtnState();
        EventRecord.Post("Scr");
    }

    private GameObject NearestToCentre()
    {
        var nearest = listCharacter[0];
        var best = float.MaxValue;
        foreach (var copy in listCharacter)
        {
            var distance = Vector3.Distance(copy.Transform.Position, centerPoint);
            if (distance < best)
            {
                best = distance;
                nearest = copy;
            }
        }
        return nearest;
    }

    private void ShowPriceAndButtons()
    {
        var coins = CoinManager.Instance!.Coins;
        totalCoins.SetNumber(coins);
        var character = Current;
        priceImg.SetActive(!character.isFree);
        priceText.GameObject.SetActive(!character.isFree);
        if (!character.isFree)
        {
            priceText.SetNumber(character.price);
        }
        if (currentCharacter == lastCurrentCharacter)
        {
            return;
        }
        var unlocked = character.IsUnlocked;
        selectButon.SetActive(unlocked);
        unlockButton.SetActive(!unlocked && coins >= character.price);
        lockButton.SetActive(!unlocked && coins < character.price);
    }

    private void PlaceAll(Vector3 step)
    {
        for (var i = 0; i < listCharacter.Count; i++)
        {
            if (scrollerStyle == ScrollerStyle.Line)
            {
                PlaceOnLine(listCharacter[i].Transform, step);
            }
            else
            {
                PlaceOnCircle(i);
            }
        }
    }

    private void PlaceOnLine(Transform copy, Vector3 step)
    {
        var centre = LocalCenter;
        var position = copy.LocalPosition + step;
        var nearness = Nearness(MathF.Abs(position.X - centre.X), characterSpace / 2f);
        position.Z = centre.Z + (nearness * moveForwardAmount);
        copy.LocalPosition = position;
        copy.LocalScale = ScaleFor(nearness);
    }

    private void PlaceOnCircle(int index)
    {
        var copy = listCharacter[index].Transform;
        copy.LocalPosition = CirclePosition(index);
        var direction = copy.LocalPosition - LocalCenter;
        var angle = direction == Vector3.Zero
            ? 0f
            : MathF.Acos(Math.Clamp(Vector3.Dot(Vector3.Normalize(direction), -Vector3.UnitZ), -1f, 1f));
        copy.LocalScale = ScaleFor(Nearness(angle, characterAngleSpace / 2f));
    }

    private Vector3 CirclePosition(int index)
    {
        var centre = LocalCenter;
        var (sin, cos) = MathF.SinCos((characterAngleSpace * index) - currentAngle);
        var radius = characterScrollerRadius;
        return new Vector3(centre.X + (radius * sin), centre.Y, centre.Z - (radius * cos));
    }

    /// <summary>1 at the centre, falling to 0 at <paramref name="half"/> away and beyond.</summary>
    private static float Nearness(float distance, float half) =>
        distance < half ? Math.Clamp(1f - (distance / half), 0f, 1f) : 0f;

    private Vector3 ScaleFor(float nearness) => originalScale * (minScale + (nearness * (maxScale - minScale)));

    private static float ShortestTurn(float angle)
    {
        angle %= TwoPi;
        return angle > MathF.PI ? angle - TwoPi : angle <= -MathF.PI ? angle + TwoPi : angle;
    }

    private static float WrapOnce(float angle) => angle < 0f ? angle + TwoPi : angle > TwoPi ? angle - TwoPi : angle;

    private void PlayTick()
    {
        var sound = SoundManager.Instance!;
        sound.PlaySound(sound.tick, false, true, 1f);
    }

    private void StartTurning()
    {
        if (_turningBack == currentCharacter)
        {
            _turningBack = null;
        }
        isCurrentCharacterRotating = true;
    }

    private void StartTurningBack(GameObject copy)
    {
        _turningBack = copy;
        _turnBackFrom = copy.Transform.LocalEulerAngles;
        _turnBackDuration = MathF.Abs(originalRotation.Y - _turnBackFrom.Y) / resetRotateSpeed;
        _turnBackElapsed = 0f;
    }

    private void Turn()
    {
        var dt = Scene.Time.DeltaTime;
        if (isCurrentCharacterRotating && currentCharacter is not null)
        {
            currentCharacter.Transform.RotateLocal(new Vector3(0f, rotateSpeed * dt, 0f));
        }
        if (_turningBack is null)
        {
            return;
        }
        _turnBackElapsed += dt;
        var done = _turnBackElapsed >= _turnBackDuration;
        var share = done ? 1f : _turnBackElapsed / _turnBackDuration;
        _turningBack.Transform.LocalEulerAngles = Vector3.Lerp(_turnBackFrom, originalRotation, share);
        if (done)
        {
            _turningBack = null;
        }
    }

    /// <summary>The line's snap: slides every copy by the amount given, a frame at a time, in
    /// <see cref="snapTime"/>, then the centred one starts turning. Made once, started over for each drag's
    /// end.</summary>
    private sealed class LineSnap : RestartableRoutine
    {
        private readonly CharacterScroller _scroller;
        private float _amount;
        private float _total;
        private float _speed;
        private float _moved;

        public LineSnap(CharacterScroller scroller)
            : base(scroller) => _scroller = scroller;

        /// <summary>The snap by <paramref name="amount"/> along the line, to start.</summary>
        public LineSnap By(float amount)
        {
            _amount = amount;
            return this;
        }

        protected override bool Begin()
        {
            _scroller.PlayTick();
            _total = MathF.Abs(_amount);
            _speed = _total / _scroller.snapTime;
            _moved = 0f;
            return Slide();
        }

        protected override bool Resume() => Slide();

        private bool Slide()
        {
            if (MathF.Abs(_moved) >= _total)
            {
                _scroller.StartTurning();
                return false;
            }
            var step = MathF.Sign(_amount)
                * MathF.Min(_speed * _scroller.Scene.Time.DeltaTime, _total - MathF.Abs(_moved));
            _scroller.PlaceAll(new Vector3(step, 0f, 0f));
            _moved += step;
            return true;
        }
    }

    /// <summary>The circle's snap: turns it to the nearest character's angle by the shortest way, never past it, so
    /// it always lands; then the centred one starts turning. Made once, started over for each drag's end.</summary>
    private sealed class CircleSnap : RestartableRoutine
    {
        private readonly CharacterScroller _scroller;
        private float _target;

        public CircleSnap(CharacterScroller scroller)
            : base(scroller) => _scroller = scroller;

        protected override bool Begin()
        {
            var space = _scroller.characterAngleSpace;
            _target = space * MathF.Round(_scroller.currentAngle / space, MidpointRounding.ToEven);
            _scroller.PlayTick();
            return Turn();
        }

        protected override bool Resume() => Turn();

        private bool Turn()
        {
            var scroller = _scroller;
            var left = ShortestTurn(_target - scroller.currentAngle);
            if (MathF.Abs(left) <= CircleSnapTolerance)
            {
                scroller.StartTurning();
                return false;
            }
            var step = scroller.Scene.Time.DeltaTime * 10f * left / scroller.snapTime * scroller.characterAngleSpace;
            scroller.currentAngle = WrapOnce(scroller.currentAngle + (MathF.Abs(step) < MathF.Abs(left) ? step : left));
            scroller.PlaceAll(Vector3.Zero);
            return true;
        }
    }
}
