/// <summary>
/// The ten features the creature can grow, as bits: each animal's at its count of cells (10, and the
/// eagle's and the fish's later ones at 20 and 30).
/// </summary>
[Flags]
public enum EvolutionFeature
{
    None = 0,
    Antlers = 1 << 0,
    Ears = 1 << 1,
    Mane = 1 << 2,
    CrocodileHead = 1 << 3,
    RearFeet = 1 << 4,
    FrontFeet = 1 << 5,
    Barbels = 1 << 6,
    Tail = 1 << 7,
    Scales = 1 << 8,
    RabbitEyes = 1 << 9,
}
