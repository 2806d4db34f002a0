namespace Kerbside.Engine.Vehicle;

/// <summary>How the vehicle's dashboard is shown; <see cref="None"/> shows none at all.</summary>
public enum DashboardStyle
{
    Classic,
    Digital,
    None,
}
