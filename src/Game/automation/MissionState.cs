using System.Text.Json;

/// <summary>The "mission" section of the state: the running mission as the gameplay manager and its panels see it.</summary>
public sealed record MissionState
{
    /// <summary>Saved "LevelNumber": the mission being played.</summary>
    public int? Number { get; init; }

    /// <summary>The difficulty the mission plays at: "EASY", "NORMAL" or "HARD".</summary>
    public string? Difficulty { get; init; }

    /// <summary>Active objects tagged "Enemy".</summary>
    public int? Enemies { get; init; }

    public int? EnemyTotal { get; init; }

    public int? Kills { get; init; }

    /// <summary>The manager's end flag.</summary>
    public bool? Over { get; init; }

    /// <summary>"none", "complete", "failed" or "timeup".</summary>
    public string? Result { get; init; }

    public bool? Paused { get; init; }

    /// <summary>The objective dialog is shown.</summary>
    public bool? Objective { get; init; }

    /// <summary>The countdown's text.</summary>
    public string? Countdown { get; init; }

    /// <summary>The elapsed time's text.</summary>
    public string? Elapsed { get; init; }

    /// <summary>The survive offer panel is shown.</summary>
    public bool? SurviveOffer { get; init; }

    /// <summary>The gun-change panel is shown.</summary>
    public bool? GunPanel { get; init; }

    public void Write(Utf8JsonWriter w)
    {
        w.WriteStartObject();
        JsonFields.Write(w, "number", Number);
        JsonFields.Write(w, "difficulty", Difficulty);
        JsonFields.Write(w, "enemies", Enemies);
        JsonFields.Write(w, "enemyTotal", EnemyTotal);
        JsonFields.Write(w, "kills", Kills);
        JsonFields.Write(w, "over", Over);
        JsonFields.Write(w, "result", Result);
        JsonFields.Write(w, "paused", Paused);
        JsonFields.Write(w, "objective", Objective);
        JsonFields.Write(w, "countdown", Countdown);
        JsonFields.Write(w, "elapsed", Elapsed);
        JsonFields.Write(w, "surviveOffer", SurviveOffer);
        JsonFields.Write(w, "gunPanel", GunPanel);
        w.WriteEndObject();
    }
}
