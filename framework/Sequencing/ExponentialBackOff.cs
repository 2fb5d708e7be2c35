using Quillo.Services.DevTools;

namespace Quillo.Tools.Class;

/// <summary>
/// Retries an action after a delay that is multiplied after each failure. The caller calls <see cref="Start"/> once
/// and reports each attempt with <see cref="Failed"/> or <see cref="Succeded"/>; retries wait in scaled time on the
/// main thread. A maximum of n attempts (not -1) runs the action at most n times; -1 means no limit.
/// </summary>
public sealed class ExponentialBackOff
{
    private readonly Action<int> _actionToRepeat;
    private readonly float _initialTimeToWait;
    private readonly float _multiplicator;
    private float _currentDelay;
    private bool _hasSucceded;
    private int _nbRepeated;
    private readonly int _maximumRepetition;
    private bool _hasFailed;
    private Sequence? _currentSequence;

    public ExponentialBackOff(Action<int> actionToRepeat, float intitialTimeToWait, float multiplicator, int maximumRepetition)
    {
        ArgumentNullException.ThrowIfNull(actionToRepeat);
        _actionToRepeat = actionToRepeat;
        _initialTimeToWait = intitialTimeToWait;
        _multiplicator = multiplicator;
        _maximumRepetition = maximumRepetition;
        Reset();
    }

    /// <summary>Failures counted since the last reset.</summary>
    public int RepetitionIndex => _nbRepeated;

    public bool HasFailed => _hasFailed;

    public bool HasSucceded => _hasSucceded;

    public bool IsPending => !_hasSucceded && !_hasFailed;

    public float CurrentDelay => _currentDelay;

    /// <summary>Resets, then runs the first attempt (0) at once on the caller's thread.</summary>
    public void Start()
    {
        Reset();
        _hasSucceded = false;
        _actionToRepeat(_nbRepeated);
    }

    /// <summary>Counts a failure and schedules the next attempt, unless the attempts are used up.</summary>
    public void Failed()
    {
        _hasSucceded = false;
        _nbRepeated++;
        // Reached or passed: a maximum of 0 allows no retry at all.
        if (_maximumRepetition != -1 && _nbRepeated >= _maximumRepetition)
        {
            _hasFailed = true;
            return;
        }
        if (_currentSequence is { IsRunning: true }) _currentSequence.StopNow();
        _currentSequence = Sequence.Create()
            .AddDelay(_currentDelay)
            .AddAction(() => _actionToRepeat(_nbRepeated));
        _currentSequence.Run(0f);
        _currentDelay *= _multiplicator;
    }

    /// <summary>Marks success and puts the delay back to the initial one; the failure count stays until a reset.</summary>
    public void Succeded()
    {
        _hasSucceded = true;
        _hasFailed = false;
        _currentDelay = _initialTimeToWait;
    }

    public void Reset()
    {
        if (_currentSequence is { IsRunning: true }) _currentSequence.StopNow();
        _hasFailed = false;
        _hasSucceded = true;
        _currentDelay = _initialTimeToWait;
        _nbRepeated = 0;
    }
}
