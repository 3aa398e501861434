using Skarvel.Game.Core;
using Skarvel.Platform.Scenes;

namespace Skarvel.Game.Frontend.Characters;

/// <summary>A carousel of drivers: one on show, left and right wrap around, confirm drives off.</summary>
public sealed class CharacterSelection : Component
{
    public SceneObject[] CaharacterList = [];
    private int _index;

    [Resolved] private Global_Script Global_Script { get; set; }

    protected override void FirstStart()
    {
        if (CaharacterList.Length > 0) CaharacterList[0].SetActive(true);
    }

    public void ToggelLeft()
    {
        CaharacterList[_index].SetActive(false);
        _index--;
        if (_index < 0) _index = CaharacterList.Length - 1;
        CaharacterList[_index].SetActive(true);
    }

    public void ToggelRight()
    {
        CaharacterList[_index].SetActive(false);
        _index++;
        if (_index == CaharacterList.Length) _index = 0;
        CaharacterList[_index].SetActive(true);
    }

    /// <summary>
    /// Drives the level last chosen. After the tenth level's Next the index stands at 11 until a
    /// level is picked again, and there is no eleventh level to create: that plays the tenth again.
    /// </summary>
    public void confrimation()
    {
        Global_Script.CurrLevelIndex = Math.Clamp(Global_Script.CurrLevelIndex, 1, 10);
        Scenes.Load("Game");
    }
}
