/*
 * Fills a consent label with its text in the device's language. On enable, the component takes the
 * Text on its own object and passes the system language and its id to Lookup, which finds the
 * language's array and reads the entry at the code's number. A miss gives null, and the label is
 * then left untouched. MessageCode, English and the arrays in Localizations share one order of
 * nine texts, so a code added, removed or moved in one must be changed in all of them.
 */
using MergeOrbit.Engine;
using MergeOrbit.Engine.UI;

namespace MergeOrbit.Game.Sdk;

/// <summary>The consent dialogs' labels.</summary>
public enum MessageCode
{
    /// <summary>
    /// The numbers are positions in English and in each language's array: Deny is 4, so
    /// Lookup("de", Deny) reads the fifth text, "Ablehnen". Being 0, this code is also what a
    /// component uses when its id was never set.
    /// </summary>
    ConsentNotice = 0,
    IfYouWantToSee = 1,
    /// <summary>
    /// One of two texts that carry the coloured link phrase, PleaseRead being the other. A new
    /// translation of either needs both Link and End around that phrase.
    /// </summary>
    CheckOut = 2,
    Allow = 3,
    Deny = 4,
    TapToDeny = 5,
    /// <summary>
    /// The bare title, without colour markup, unlike the same words inside CheckOut and PleaseRead.
    /// </summary>
    PrivacyPolicy = 6,
    PleaseRead = 7,
    /// <summary>
    /// The last position in a nine-text array. A code of 9 would fail the length check in Lookup
    /// and give null, while indexing English directly with it would throw.
    /// </summary>
    Accept = 8,
}

/// <summary>
/// Translates a consent label into the device's language each time it is shown; a language not in the table keeps
/// the template's (English) text. The dialog runs before the game's translations load, so it carries its own.
/// </summary>
public sealed class TolvaneConsentSimpleLocalizer : Component
{
    /// <summary>
    /// Opens the coloured span and must be followed by End in the same text. It is a constant put
    /// into the strings when the tables are built, so one change here recolours the phrase in every
    /// language.
    /// </summary>
    private const string Link = "<color=#3284FF>";
    /// <summary>
    /// Closes the span that Link opens. The pair goes wherever the sentence needs it: the Czech
    /// PleaseRead carries on after it with "a přijměte je."
    /// </summary>
    private const string End = "</color>";

    /// <summary>The template's own texts, by code.</summary>
    public static readonly IReadOnlyList<string> English =
    [
        "Consent notice",
        "If you want to see personalised ads in this game, please allow our partners to collect data from your device.",
        $"Check out our {Link}Privacy Policy{End} to learn who our advertising partners are and what data they collect.",
        "Allow",
        "Deny",
        "Tap to deny",
        "Privacy Policy",
        $"Please read and accept our {Link}privacy policy{End}.",
        "I accept",
    ];

    /// <summary>The nine texts of each language, by two-letter language code.</summary>
    public static readonly IReadOnlyDictionary<string, string[]> Localizations = new Dictionary<string, string[]>(StringComparer.Ordinal)
    {
        ["fr"] =
        [
            "Le consentement avis",
            "Si vous voulez voir des annonces personnalisées dans ce jeu, s'il vous plaît permettre à nos partenaires pour collecter des données sur votre appareil.",
            $"Consultez {Link}Politique de confidentialité{End} pour en savoir qui sont nos partenaires publicitaires et les données qu'ils recueillent.",
            "Autoriser",
            "Nier",
            "Appuyez sur pour Deny",
            "Politique de confidentialité",
            $"S'il vous plaît lire et accepter notre {Link}politique de confidentialité{End}.",
            "J'accepte",
        ],
        ["pl"] =
        [
            "Informacja o zgodzie",
            "Jeśli chcesz widzieć w tej grze spersonalizowane reklamy, pozwól naszym partnerom zbierać dane z Twojego urządzenia.",
            $"Zajrzyj do {Link}Polityki prywatności{End}, aby dowiedzieć się, kim są nasi partnerzy reklamowi i jakie dane zbierają.",
            "Zezwól",
            "Odmów",
            "Dotknij, aby odmówić",
            "Polityka prywatności",
            $"Przeczytaj i zaakceptuj naszą {Link}politykę prywatności{End}.",
            "Akceptuję",
        ],
        ["de"] =
        [
            "Hinweis zur Einwilligung",
            "Wenn du in diesem Spiel personalisierte Werbung sehen möchtest, erlaube bitte unseren Partnern, Daten von deinem Gerät zu erheben.",
            $"In der {Link}Datenschutzerklärung{End} erfährst du, wer unsere Werbepartner sind und welche Daten sie erheben.",
            "Erlauben",
            "Ablehnen",
            "Zum Ablehnen tippen",
            "Datenschutzerklärung",
            $"Bitte lies und akzeptiere unsere {Link}Datenschutzerklärung{End}.",
            "Ich stimme zu",
        ],
        ["es"] =
        [
            "Aviso de consentimiento",
            "Si quieres ver anuncios personalizados en este juego, permite que nuestros socios recojan datos de tu dispositivo.",
            $"Consulta la {Link}Política de privacidad{End} para saber quiénes son nuestros socios publicitarios y qué datos recogen.",
            "Permitir",
            "Rechazar",
            "Toca para rechazar",
            "Política de privacidad",
            $"Lee y acepta nuestra {Link}política de privacidad{End}.",
            "Acepto",
        ],
        ["it"] =
        [
            "Informativa sul consenso",
            "Se vuoi vedere annunci personalizzati in questo gioco, consenti ai nostri partner di raccogliere dati dal tuo dispositivo.",
            $"Leggi l'{Link}Informativa sulla privacy{End} per sapere chi sono i nostri partner pubblicitari e quali dati raccolgono.",
            "Consenti",
            "Rifiuta",
            "Tocca per rifiutare",
            "Informativa sulla privacy",
            $"Leggi e accetta la nostra {Link}informativa sulla privacy{End}.",
            "Accetto",
        ],
        ["pt"] =
        [
            "Aviso de consentimento",
            "Se quiser ver anúncios personalizados neste jogo, permita que os nossos parceiros recolham dados do seu dispositivo.",
            $"Consulte a {Link}Política de Privacidade{End} para saber quem são os nossos parceiros de publicidade e que dados recolhem.",
            "Permitir",
            "Recusar",
            "Toque para recusar",
            "Política de Privacidade",
            $"Leia e aceite a nossa {Link}política de privacidade{End}.",
            "Aceito",
        ],
        ["ro"] =
        [
            "Notificare de consimțământ",
            "Dacă vrei să vezi reclame personalizate în acest joc, permite partenerilor noștri să colecteze date de pe dispozitivul tău.",
            $"Citește {Link}Politica de confidențialitate{End} ca să afli cine sunt partenerii noștri de publicitate și ce date colectează.",
            "Permite",
            "Refuză",
            "Atinge pentru a refuza",
            "Politica de confidențialitate",
            $"Te rugăm să citești și să accepți {Link}politica noastră de confidențialitate{End}.",
            "Accept",
        ],
        ["hu"] =
        [
            "Hozzájárulási nyilatkozat",
            "Ha személyre szabott hirdetéseket szeretnél látni ebben a játékban, engedd meg partnereinknek, hogy adatokat gyűjtsenek az eszközödről.",
            $"Az {Link}Adatvédelmi irányelvekből{End} megtudhatod, kik a hirdetési partnereink és milyen adatokat gyűjtenek.",
            "Engedélyezem",
            "Elutasítom",
            "Koppints az elutasításhoz",
            "Adatvédelmi irányelvek",
            $"Kérjük, olvasd el és fogadd el {Link}adatvédelmi irányelveinket{End}.",
            "Elfogadom",
        ],
        ["cs"] =
        [
            "Oznámení o souhlasu",
            "Pokud chcete v této hře vidět personalizované reklamy, povolte našim partnerům shromažďovat data z vašeho zařízení.",
            $"V {Link}Zásadách ochrany soukromí{End} zjistíte, kdo jsou naši reklamní partneři a jaká data shromažďují.",
            "Povolit",
            "Odmítnout",
            "Klepnutím odmítnete",
            "Zásady ochrany soukromí",
            $"Přečtěte si prosím naše {Link}zásady ochrany soukromí{End} a přijměte je.",
            "Souhlasím",
        ],
        ["nl"] =
        [
            "Toestemmingsmelding",
            "Wil je in dit spel gepersonaliseerde advertenties zien, sta onze partners dan toe gegevens van je apparaat te verzamelen.",
            $"Lees het {Link}Privacybeleid{End} om te zien wie onze advertentiepartners zijn en welke gegevens ze verzamelen.",
            "Toestaan",
            "Weigeren",
            "Tik om te weigeren",
            "Privacybeleid",
            $"Lees en accepteer ons {Link}privacybeleid{End}.",
            "Ik ga akkoord",
        ],
        ["da"] =
        [
            "Meddelelse om samtykke",
            "Hvis du vil se personlige annoncer i dette spil, så tillad vores partnere at indsamle data fra din enhed.",
            $"Læs vores {Link}Privatlivspolitik{End} for at se, hvem vores annoncepartnere er, og hvilke data de indsamler.",
            "Tillad",
            "Afvis",
            "Tryk for at afvise",
            "Privatlivspolitik",
            $"Læs og accepter vores {Link}privatlivspolitik{End}.",
            "Jeg accepterer",
        ],
        ["sv"] =
        [
            "Meddelande om samtycke",
            "Om du vill se personliga annonser i det här spelet, låt våra partner samla in data från din enhet.",
            $"Läs vår {Link}Integritetspolicy{End} för att se vilka våra annonspartner är och vilka data de samlar in.",
            "Tillåt",
            "Neka",
            "Tryck för att neka",
            "Integritetspolicy",
            $"Läs och godkänn vår {Link}integritetspolicy{End}.",
            "Jag godkänner",
        ],
    };

    /// <summary>
    /// Read only in OnEnable, so a value set while the label is already enabled shows no sooner
    /// than the next enable.
    /// </summary>
    public MessageCode id { get; set; }

    /// <summary>
    /// Applies to translated text only. When Lookup finds nothing, OnEnable returns before the case
    /// change and the template's text keeps the case it has.
    /// </summary>
    public bool Uppercase { get; set; }

    /// <summary>The text for <paramref name="code"/> in <paramref name="language"/>, or null when the table lacks it.</summary>
    public static string? Lookup(string language, MessageCode code) =>
        Localizations.TryGetValue(language, out var texts) && (int)code >= 0 && (int)code < texts.Length ? texts[(int)code] : null;

    /// <summary>
    /// Runs again on each enable and starts from the table, not from what the label shows now, so
    /// repeated enables give the same result and a changed system language is picked up.
    /// </summary>
    protected override void OnEnable()
    {
        // The Text must sit on this same object, as children are not searched; without one there
        // is nothing to fill and the method ends quietly.
        if (SceneObject.GetComponent<Text>() is not { } label) return;
        // Null means the language has no array or the code lies outside it. The table has no "en"
        // entry, so English takes this way too and relies on the template already holding the
        // right words. Keys are compared exactly: "FR" or "fr-CA" would not find "fr".
        if (Lookup(Application.SystemLanguage, id) is not { } text) return;
        // The invariant rules keep capitals independent of the device's culture: "Permitir"
        // becomes "PERMITIR" even under Turkish settings, where a culture-aware change would put a
        // dotted capital in place of each i.
        label.Value = Uppercase ? text.ToUpperInvariant() : text;
    }
}
