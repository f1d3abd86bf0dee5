public interface ICinematicEndFlow { void ComunFinCinematic(); }
