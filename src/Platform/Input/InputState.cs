namespace Platform.Input;

/// <summary>The input of the current frame, sampled once at the start of the frame.</summary>
public sealed class InputState
{
    private readonly List<Touch> touches = new(4);
    private IInputSource? source;

    internal InputState(IInputSource? source) => this.source = source;

    public int TouchCount => touches.Count;

    public Touch GetTouch(int index) => touches[index];

    public IReadOnlyList<Touch> Touches => touches;

    /// <summary>True while a touch of this frame is still down (neither ended nor cancelled).</summary>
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

    /// <summary>Replaces where input comes from (hosts and tests).</summary>
    public void SetSource(IInputSource? inputSource) => source = inputSource;

    public bool WasKeyPressed(Key key) => source?.WasKeyPressed(key) ?? false;

    public bool IsKeyDown(Key key) => source?.IsKeyDown(key) ?? false;

    /// <summary>
    /// Set by the game while Escape means something on its screen (closing a panel): a host that pauses on
    /// Escape then leaves the key to the game instead.
    /// </summary>
    public bool ClaimsEscape { get; set; }

    internal void BeginFrame()
    {
        touches.Clear();
        source?.SampleTouches(touches);
    }
}
