/// <summary>A head as a catalogue entry would list it: id, price and picture id. Nothing in the shop reads it.</summary>
public class StoreItem
{
    public int id;
    public int price;
    public int res_id;
}
