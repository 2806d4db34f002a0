using Kerbside.Engine.Services;

namespace Kerbside.Game.Level;

// Creating the alighting passengers inside the bus, one per second.
public partial class DummyGameManager
{
    /// <summary>
    /// Creates the next alighting passenger (a random template, not the same as the last unless drawn twice) and
    /// schedules itself again in 1 s until the stop's drops are made; once every one has arrived, boarding may begin.
    /// </summary>
    public void DropCheck()
    {
        if (charInstCounter < drops)
        {
            var r = RandomNumbers.Passengers.Range(0, 5);
            if (r == temp) r = RandomNumbers.Passengers.Range(0, 5);
            randRange = r;
            temp = r;
            if (r < inBusPassengers.Length && instPointInBus is not null)
                Instantiate(inBusPassengers[r], instPointInBus.position, instPointInBus.rotation);
            charInstCounter++;
            Invoke(nameof(DropCheck), 1f);
        }
        if (charInstCounter == dropCounter)
        {
            passengersToPick = true;
            charInstCounter = 0;
        }
    }
}
