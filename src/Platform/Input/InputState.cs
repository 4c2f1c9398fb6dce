namespace Platform.Input;

/// <summary>
/// The input of the current step, sampled at its start. A host frame run as several steps samples
/// in each; key presses belong to its first step only. While an <see cref="InputHold"/> is taken, the
/// readers here see no touch and no key.
/// </summary>
public sealed class InputState
{
    private static readonly List<Touch> NoTouches = new(0);

    private readonly List<Touch> touches = new(4);
    private IInputSource? source;
    private InputHold? holder;
    private bool keysSpent;
    private bool firstStep = true;

    internal InputState(IInputSource? source) => this.source = source;

    public int TouchCount => Holder == null ? touches.Count : 0;

    public Touch GetTouch(int index) => Holder == null ? touches[index] : throw new ArgumentOutOfRangeException(nameof(index));

    public IReadOnlyList<Touch> Touches => Holder == null ? touches : NoTouches;

    /// <summary>The hold taken on the input now, if any; a hold whose owner was destroyed has ended.</summary>
    public InputHold? Holder
    {
        get
        {
            if (holder != null && !holder.Owner.IsAlive)
            {
                holder = null;
            }

            return holder;
        }
    }

    /// <summary>
    /// True while a touch of this frame is still down (neither ended nor cancelled), held or not: a
    /// host uses it to run the frame that tells the UI a touch was cancelled.
    /// </summary>
    public bool IsTouching
    {
        get
        {
            for (var i = 0; i < touches.Count; i++)
            {
                if (touches[i].Phase is not (TouchPhase.Ended or TouchPhase.Cancelled))
                {
                    return true;
                }
            }

            return false;
        }
    }

    /// <summary>Where input comes from now.</summary>
    public IInputSource? Source => source;

    /// <summary>Sees every touch sampled and every key answer given (a recorder); none by default.</summary>
    public IInputTap? Tap { get; set; }

    /// <summary>Replaces where input comes from (hosts and tests).</summary>
    public void SetSource(IInputSource? inputSource) => source = inputSource;

    /// <summary>False while the source says the player's input goes elsewhere (the window lost focus).</summary>
    public bool HasFocus
    {
        get
        {
            var answer = source?.HasFocus ?? true;
            Tap?.FocusRead(answer);
            return answer;
        }
    }

    /// <summary>
    /// True when <paramref name="key"/> went down since the previous frame, the input is not held and no one
    /// has spent this frame's keys; only in the frame's first step, so a press acts once.
    /// </summary>
    public bool WasKeyPressed(Key key) => firstStep && Holder == null && !keysSpent && SourceWasKeyPressed(key);

    public bool IsKeyDown(Key key) => Holder == null && SourceIsKeyDown(key);

    /// <summary>Whether this step is the first of its host frame, the one that sees the frame's key presses.</summary>
    internal bool IsFirstStep => firstStep;

    /// <summary>This frame's touches whoever holds the input, for the UI to route.</summary>
    internal List<Touch> AllTouches => touches;

    internal bool SourceWasKeyPressed(Key key)
    {
        var answer = source?.WasKeyPressed(key) ?? false;
        Tap?.KeyRead(key, KeyQuery.Pressed, answer);
        return answer;
    }

    internal bool SourceIsKeyDown(Key key)
    {
        var answer = source?.IsKeyDown(key) ?? false;
        Tap?.KeyRead(key, KeyQuery.Down, answer);
        return answer;
    }

    private bool SourceWasPadButtonPressed(PadButton button)
    {
        var answer = source?.WasPadButtonPressed(button) ?? false;
        Tap?.PadButtonRead(button, KeyQuery.Pressed, answer);
        return answer;
    }

    private bool SourceIsPadButtonDown(PadButton button)
    {
        var answer = source?.IsPadButtonDown(button) ?? false;
        Tap?.PadButtonRead(button, KeyQuery.Down, answer);
        return answer;
    }

    internal void Take(InputHold hold)
    {
        if (Holder != null && Holder != hold)
        {
            throw new InvalidOperationException($"The input is already held by {Holder.Owner}.");
        }

        holder = hold;
    }

    internal void Release(InputHold hold)
    {
        if (holder == hold)
        {
            holder = null;
        }
    }

    /// <summary>
    /// Set by the game while Escape means something on its screen (closing a panel): a host that pauses on
    /// Escape then leaves the key to the game instead.
    /// </summary>
    public bool ClaimsEscape { get; set; }

    /// <summary>
    /// Spends this frame's key presses: whatever reads keys later in the frame sees none pressed, so a key
    /// that one screen answered does not also act on the screen it reveals. Held keys still read down.
    /// </summary>
    public void SpendKeys() => keysSpent = true;

    public bool IsPadConnected => source?.IsPadConnected ?? false;

    /// <summary>The device the player used last (touches when there is no source).</summary>
    public InputDevice LastUsed
    {
        get
        {
            var answer = source?.LastUsed ?? InputDevice.Pointer;
            Tap?.LastUsedRead(answer);
            return answer;
        }
    }

    /// <summary>As <see cref="WasKeyPressed"/>, for a button of the gamepad.</summary>
    public bool WasPadButtonPressed(PadButton button) => firstStep && Holder == null && !keysSpent && SourceWasPadButtonPressed(button);

    public bool IsPadButtonDown(PadButton button) => Holder == null && SourceIsPadButtonDown(button);

    /// <summary>Where a gamepad axis stands, raw; 0 without a pad, and while the input is held.</summary>
    public float GetPadAxis(PadAxis axis)
    {
        if (Holder != null)
        {
            return 0f;
        }

        var value = source?.GetPadAxis(axis) ?? 0f;
        Tap?.PadAxisRead(axis, value);
        return value;
    }

    internal void BeginFrame(bool firstStepOfFrame)
    {
        keysSpent = false;
        firstStep = firstStepOfFrame;
        touches.Clear();
        source?.SampleTouches(touches);
        Tap?.TouchesSampled(touches);
    }
}
