/// <summary>The texts of the controls help: what each key or button does, and the caps' own labels.</summary>
public static class ControlsTexts
{
    public const string Steer = "Steer";
    public const string Select = "Select";
    public const string Back = "Back";
    public const string Pause = "Pause";
    public const string Sound = "Sound";
    public const string KeysSteer = "Hold Left or Right\n(or A and D) to steer";
    public const string PadSteer = "Tilt the left stick or\npress the d-pad to steer";
    public const string LeftStick = "Left stick";

    // The caps' labels are the keys' and buttons' own names, the same in every language.
    public const string EnterCap = "Enter";
    public const string EscCap = "Esc";
    public const string MuteCap = "M";
    public const string PadA = "A";
    public const string PadB = "B";
    public const string PadStart = "START";

    public static IEnumerable<string> All => [Steer, Select, Back, Pause, Sound, KeysSteer, PadSteer, LeftStick, EnterCap, EscCap, MuteCap, PadA, PadB, PadStart];
}
