/// <summary>The seven colour/animal kinds; a kind's value is its colour index.</summary>
public enum EColorKind
{
    RED_DEER = 0,
    ORANGE_CATTLE = 1,
    YELLOW_LION = 2,
    GREEN_CROCODILE = 3,
    BLUE_EAGLE = 4,
    INDIGO_BLUE_FISH = 5,
    PURPLE_RABBIT = 6,
}
