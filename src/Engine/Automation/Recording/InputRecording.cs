namespace Irontrack.Engine.Automation.Recording;

/// <summary>A whole recording, read and checked by <see cref="RecordingFormat.Read(string)"/>.</summary>
public sealed class InputRecording(RecordingHeader header, IReadOnlyList<RecordedFrame> frames, long frameCount, IReadOnlyList<string> closingCommands, string stateHash, int endLine = 0)
{
    /// <summary>The line of the file that holds the end (0 for a recording not read from a file).</summary>
    public int EndLine { get; } = endLine;

    public RecordingHeader Header { get; } = header;

    /// <summary>The frames that saw anything, in increasing frame order.</summary>
    public IReadOnlyList<RecordedFrame> Frames { get; } = frames;

    /// <summary>How many frames the recorded run ran.</summary>
    public long FrameCount { get; } = frameCount;

    /// <summary>Commands run after the last frame (before the run ended).</summary>
    public IReadOnlyList<string> ClosingCommands { get; } = closingCommands;

    /// <summary>The <see cref="StateHash"/> the recorded run ended with.</summary>
    public string StateHash { get; } = stateHash;
}
