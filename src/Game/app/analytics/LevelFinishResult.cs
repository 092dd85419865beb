namespace Velmor;

/// <summary>How a level ended, as "level_finish" reports it.</summary>
public enum LevelFinishResult { Win, Lose, Leave }
