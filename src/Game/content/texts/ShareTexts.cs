/*
 * Supplies the wording for sharing a flight: one pool of interchangeable lines per outcome, plus
 * the fixed tag, subject and chooser title. The pools differ in length (13, 7, 7, 10 and 10
 * lines), so an index has to be bounded by the Length of the pool it is used on. The arrays are
 * readonly only as references: a caller that writes to an element changes the line for all later
 * readers.
 */
namespace Korvalin.Game.Content.Texts;

/// <summary>What a shared screenshot says, by how the flight ended.</summary>
public static class ShareTexts
{
    /// <summary>
    /// The leading space lets the tag be appended straight to a line: "Time the paradox." becomes
    /// "Time the paradox. #Korvalin".
    /// </summary>
    public const string Hashtag = " #Korvalin";
    public const string Subject = "Korvalin";
    public const string ChooserTitle = "Share";

    /// <summary>
    /// Several lines state that the rocket survived or is intact, so this pool fits only a flight
    /// that ended without an explosion.
    /// </summary>
    public static readonly string[] NoRecord =
    {
        "Survived, but we need records, not results!",
        "Rocket looks good. Look how cool it is. It's... hmm.. what?",
        "Congress is advocating for the initiation of next launch.Tomorrow.",
        "Time flies like s ripple in a gravitional wave.Normal launch.",
        "Cyril Tambett, you were the first.Forgotten hero.We remember you.",
        "Let's all tweet this. If we get 1 million tweets we add moon #TOMOON",
        "Phew! Gladly rocket is intact.",
        "Propellant mass part is the portion of a vehicle's mass that don't go up.",
        "Nowdays you can get to space.Just have guts and money.Or this game.",
        "See, I did it!Look ma no hands!What.Sorry I felt a sleep.",
        "Time the paradox.",
        "Galilean moons.There are four of those.Maybe we should visit them?",
        "Place of a body moving in a given elliptic trajectory at anytime.Ombrecht?",
    };

    /// <summary>
    /// None of these lines claims a record or names a destination, so they suit an explosion at any
    /// height.
    /// </summary>
    public static readonly string[] Explosion =
    {
        "Malfunction from my retina to hand. Too slow. Let's play again!",
        "This was rocket with too much nitrogen. But it was this hero's fault.",
        "Separate fuel and oxidiser components were calculated wrong.",
        "Too low pressure was provided to the nozzle. It choked. Kaboom.",
        "Rocket had too few degrees of freedom. Part change too late.",
        "Impulse varied with pressure, a quantity was not easy to calculate. Bang.",
        "Next time we use Bolls-Boyce/Secma Race 593 turbojet with reheat.",
    };

    /// <summary>
    /// Every line must hold for a record on any flight, which is why none of them names a planet.
    /// </summary>
    public static readonly string[] NewRecord =
    {
        "Altitude gained, it seems like a new record! Look! Awesome!",
        "Flight altitude record achieved! Astronaut or Taikonaut? We share the news.",
        "Octave-Lucien Marbeuf de Salvane salute a hero! It's easier with rockets.",
        "Launch gained huge combustion chamber pressures! Good flight mastering.",
        "The thrust-to-weight ratio was perfect. This is a milestone to our country.",
        "The combustion chambers of the D-1180 unit made a NEW RECORD!",
        "Payload delivered. Now we wait for a pizza. PARTY!! THAT WAS A RECORD!",
    };

    /// <summary>
    /// Some lines already carry hashtags, so appending the shared tag can leave more than one in
    /// the text. The last line contains degree signs, so the source encoding has to preserve
    /// non-ASCII characters.
    /// </summary>
    public static readonly string[] Mars =
    {
        "We reached Mars! Talvik look! #Talvik",
        "Landed on Mars, a one-way trip. Look #Vemmor",
        "Is it possible for life to become multi-planetarian? #Vemmor we did it.",
        "Radioisotope Thermoelectric Generators(RTGs) are online.",
        "The Z-2 and eXploration Suit intact. We are on MARS!",
        "The Sabatier System works. We can now drink our pee. Nice.",
        "Hera online. How to use it? Ask Maelis or Anselm.",
        "Merlin 1D Vacuum throttle down to 39%! #Vemmor it worked!",
        "Falcon 9 Block 5 was good. Just as you said #Vemmor",
        "GTO(27°) 6, 400 kg LEO(28, 5°) Data sended.",
    };

    /// <summary>
    /// Tags can stand at the start or the end of a line here, so text placed in a web address needs
    /// escaping, as a bare # would begin the fragment.
    /// </summary>
    public static readonly string[] Europa =
    {
        "Artemis project sending data! We are in EUROPA!",
        "Third Odyssey may start just like 2010 predicted.",
        "Surface temp 103 K. Making hole in ice.",
        "Look, friends and family! I can see Jupiter here!",
        "Receiving 540 rem of radiation. It's still nice here in EUROPA.",
        "#Vemmor we are here! At EUROPA!",
        "Talvik, look at this view! We love you! #Talvik",
        "I can see lights under this ice sheet. Can there be life?",
        "JPL Clipper phase IV operational #JPL #NASA",
        "ELM Team Members we salute you here! #NASA",
    };
}
