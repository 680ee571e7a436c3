namespace Klondike.Table;

/// <summary>The sounds the table makes: a card put down, the stock drawn or turned over, a refused card's shake.</summary>
public interface ITableSounds
{
    void Play_put_success(float t);

    void Play_flip_pile(float t);

    void Play_shake_card(float t);
}
