namespace Velmor;

/// <summary>
/// Reports one analytics event: its name, its properties in the order they are to be reported (values are
/// strings, 32-bit integers, booleans or enumeration values), and whether the buffer must go out at once.
/// </summary>
public delegate void AnalyticsEventSender(string eventName, IReadOnlyList<KeyValuePair<string, object>> properties, bool forceSending);
