using Zoo.Engine;
using Zoo.Game.Characters;

namespace Zoo.Game.Player;

public partial class GymManager
{
    /// <summary>
    /// One training station: the game it uses, the animations a trainee plays on it, where the trainer,
    /// the trainee and the finished trainee stand, its barbell prop and its own camera.
    /// </summary>
    public sealed class GymActivity
    {
        public string Name = "";
        public GymUI.GymType Type;
        /// <summary>The trainee's animation states here; users pick one at random by name.</summary>
        public List<string> Clips = new();
        /// <summary>Shown only while someone trains here.</summary>
        public GameObject? Barble;
        public Transform? TrainerPosition;
        public Transform? MainPosition;
        public Transform? EndPosition;
        /// <summary>Active only while a workout asks for it.</summary>
        public GameObject? Camera;
        public bool Occupied;
        /// <summary>The barbell's resting copy on the rack, hidden while the bar is in someone's hands.</summary>
        public GameObject? RestingBarbell;

        public void Occupy(bool ShowCamera)
        {
            if (Barble != null) Barble.SetActive(true);
            if (RestingBarbell != null) RestingBarbell.SetActive(Barble == null);
            if (Camera != null) Camera.SetActive(ShowCamera);
            Occupied = true;
        }

        public void Leave()
        {
            if (Barble != null) Barble.SetActive(false);
            if (RestingBarbell != null) RestingBarbell.SetActive(true);
            if (Camera != null) Camera.SetActive(false);
            Occupied = false;
            HoldBarbell(null);
        }

        /// <summary>Puts the barbell in the hands of whoever trains here (none: it rests where it was built).</summary>
        public void HoldBarbell(HumanoidBody? body)
        {
            if (Barble != null && Barble.GetComponent<GymBarbell>() is { } bar) bar.Holder = body;
        }
    }
}
