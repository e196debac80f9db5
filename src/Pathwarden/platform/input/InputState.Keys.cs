namespace Pathwarden.Platform;

/// <summary>
/// The key presses handed out each frame. Escape and Enter act once a press (the back key, the end
/// of an edit), and the game reads them a frame at a time, so at most one of them is handed out a
/// frame: two presses that reach the game within one frame act in two frames, in the order they
/// were pressed, as presses a moment apart would. A press held back waits, with every press after
/// it, for the following frames. Backspaces keep the typing's pace: as many as came act in their
/// frame, unless they follow a press held back.
/// </summary>
public sealed partial class InputState
{
    private const int MaxKeysPerFrame = 16;
    /// <summary>Presses waiting for a later frame; a flood beyond this loses its newest presses.</summary>
    private const int MaxHeldBackKeys = 32;

    private readonly Key[] keys = new Key[MaxKeysPerFrame];
    private int keyCount;
    // Presses held back for the coming frames, oldest first; the two buffers trade places each frame.
    private Key[] heldBack = new Key[MaxHeldBackKeys];
    private Key[] stillHeldBack = new Key[MaxHeldBackKeys];
    private int heldBackCount;

    /// <summary>Keys pressed this frame, in the order they were pressed.</summary>
    public ReadOnlySpan<Key> KeysPressed => keys.AsSpan(0, keyCount);

    public bool GetKeyDown(Key key)
    {
        for (int i = 0; i < keyCount; i++)
            if (keys[i] == key) return true;
        return false;
    }

    /// <summary>Hands out the presses held back from earlier frames, then this frame's, as far as they may act now.</summary>
    private void TakeKeys(List<Key>? arrived)
    {
        keyCount = 0;
        int waiting = heldBackCount;
        heldBackCount = 0;
        bool commandTaken = false, holding = false;
        for (int i = 0; i < waiting; i++) Offer(heldBack[i], ref commandTaken, ref holding);
        if (arrived is not null)
            for (int i = 0; i < arrived.Count; i++) Offer(arrived[i], ref commandTaken, ref holding);
        (heldBack, stillHeldBack) = (stillHeldBack, heldBack);
    }

    private void Offer(Key key, ref bool commandTaken, ref bool holding)
    {
        bool command = key is Key.Escape or Key.Enter;
        if (!holding && !(command && commandTaken) && keyCount < MaxKeysPerFrame)
        {
            keys[keyCount++] = key;
            commandTaken |= command;
            return;
        }
        holding = true;
        if (heldBackCount < MaxHeldBackKeys) stillHeldBack[heldBackCount++] = key;
    }
}
