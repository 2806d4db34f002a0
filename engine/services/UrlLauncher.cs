using System.Diagnostics;

namespace Kerbside.Engine.Services;

/// <summary>Starts the desktop's address opener. Returns true when the opener was started.</summary>
public delegate bool UrlLauncher(ProcessStartInfo opener);
