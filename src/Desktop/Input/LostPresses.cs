namespace Irontrack.Desktop.Input;

/// <summary>
/// Finds the presses of one button that the window library never showed: the X server's count of presses is matched
/// against the presses the library reports, one frame late at most (the two connections read the same events at
/// slightly different moments). A server press still unmatched a frame after it arrived was released before the
/// library looked, so it is handed out as a press of its own, one frame down and one frame up, so that every quick
/// click is seen once.
/// </summary>
internal sealed class LostPresses
{
    readonly List<int> _waiting = []; // frames each unmatched server press has waited
    int _owed;
    bool _fedLastFrame;

    /// <summary>Call once a frame; true when a lost press should be fed as held this frame.</summary>
    public bool Update(int serverPresses, bool libraryPressed, bool libraryDown)
    {
        for (int i = 0; i < _waiting.Count; i++) _waiting[i]++;
        for (int i = 0; i < serverPresses; i++) _waiting.Add(0);
        if (libraryPressed && _waiting.Count > 0) _waiting.RemoveAt(0);
        while (_waiting.Count > 0 && _waiting[0] >= 1)
        {
            _waiting.RemoveAt(0);
            _owed++;
        }
        // Fed presses alternate with a frame up, so two lost clicks stay two clicks; none while the button is held.
        bool feed = _owed > 0 && !_fedLastFrame && !libraryDown;
        if (feed) _owed--;
        _fedLastFrame = feed;
        return feed;
    }

    /// <summary>Forgets every press (the window lost focus, the pointer left it).</summary>
    public void Clear()
    {
        _waiting.Clear();
        _owed = 0;
        _fedLastFrame = false;
    }
}
